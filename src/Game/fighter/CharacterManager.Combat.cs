using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Fighter;

/// <summary>The combat side of a fighter: targets, attacks and combos, blows received, HP and death.</summary>
public sealed partial class CharacterManager
{
    /// <summary>Length of an AI fighter's line-of-fire probe, in metres.</summary>
    public const float LineOfFire = 6f;

    /// <summary>The push of a finishing blow, in newtons over one physics step.</summary>
    public const float KnockBackForce = 400f;

    /// <summary>The push a killing blow gives the body, in newtons over one physics step.</summary>
    public const float DeathPushForce = 500f;

    private const int FighterMask = 1 << FighterLayer;

    /// <summary>True when <paramref name="x"/> (world metres) is in front of this fighter: ahead while facing right, ahead or level while facing left.</summary>
    public bool IsInFront(float x)
    {
        var dx = x - Transform.Position.X;
        var facing = sprPlayer.LocalScale.X;
        return (facing > 0f && dx > 0f) || (facing < 0f && dx <= 0f);
    }

    private void UpdateCombat()
    {
        var position = Transform.Position;
        physics.OverlapCircleAll(new Vector2(position.X, position.Y), radiusCheckAttack, FighterMask, characterInAttack);

        if (isAI)
        {
            var muzzle = posBullet.GetChild(0);
            var from = muzzle.Position;
            var right = muzzle.Right;
            checkShotGunAi = physics.RaycastAny(new Vector2(from.X, from.Y), new Vector2(right.X, right.Y), LineOfFire, layerCharacter);

            if (!isJumping)
            {
                if (weaponNowIsGun)
                {
                    if (checkShotGunAi && characterAttacked is null)
                    {
                        attackWithGun = true;
                        Attack();
                    }
                    else
                    {
                        attackWithGun = false;
                    }
                }
                else if (characterAttacked is not null)
                {
                    Attack();
                }
            }
        }

        if (characterInAttack.Count < 2)
        {
            characterAttacked = null;
            countCombo = 0;
        }
        else
        {
            for (var i = 0; i < characterInAttack.Count; i++)
            {
                var other = characterInAttack[i].SceneObject;
                if (!ReferenceEquals(other, characterAttacked))
                {
                    continue;
                }

                if (IsInFront(other.Transform.Position.X))
                {
                    // A target kept in front ends the frame here: no new choice, and the player-hit block does not run down.
                    return;
                }

                if (sprPlayer.LocalScale.X != 0f)
                {
                    characterAttacked = null;
                    countCombo = 0;
                }
            }

            SelectCharacterAttack();
        }

        if (isAI && aiAttackedByPlayer)
        {
            countTimeAiAttackedByPlayer -= Time.DeltaTime;
            if (countTimeAiAttackedByPlayer <= 0f)
            {
                aiAttackedByPlayer = false;
            }
        }
    }

    private void SelectCharacterAttack()
    {
        for (var i = 0; i < characterInAttack.Count; i++)
        {
            var collider = characterInAttack[i];
            if (ReferenceEquals(collider, collider2DCharacter))
            {
                continue;
            }

            if (IsInFront(collider.Transform.Position.X) && collider.GetComponent<CharacterManager>() is { canSelectTarget: true })
            {
                characterAttacked = collider.SceneObject;
                return;
            }
        }
    }

    /// <summary>Starts an attack when the fighter may: the animation of the combo step (or the gun's), its sound, the cool-down.</summary>
    public void Attack()
    {
        var ready = canAttack && finishKill && !delayAttack && !(isAI && aiAttackedByPlayer);
        if (!ready)
        {
            return;
        }

        canRun = false;
        finishKill = false;
        delayAttack = true;
        if (weaponNowIsGun || (!isAI && characterAttacked is null))
        {
            countCombo = 0;
        }

        SetStateCharacter(str_Attack);
        DelayAttack(timeDelayAttack);
    }

    /// <summary>
    /// The cool-down: <paramref name="timeDelay"/> seconds of world time, then attacks may start again. A call
    /// scheduled by name rather than a routine, as a routine object per attack would feed the garbage
    /// collector all battle long; it is cancelled when the fighter is switched off, as a routine would end.
    /// </summary>
    private void DelayAttack(float timeDelay) => Invoke(nameof(EndDelayAttack), timeDelay);

    private void EndDelayAttack() => delayAttack = false;

    /// <summary>Delivers a melee blow to the locked target: combo index 2 in a jump, the combo count otherwise. A swing at nobody does nothing.</summary>
    public void EventAttack()
    {
        if (characterAttacked?.GetComponent<CharacterManager>() is { } target)
        {
            target.hurtBy = DeathCause.Blow;
            target.EventAttacked(this, isJumping ? 2 : countCombo, weaponNow);
        }
    }

    /// <summary>Fires one bullet from the muzzle point, along the muzzle's right.</summary>
    public void EventAttackWithGun()
    {
        var bullet = poolManager.Instance.getPoolObject(PoolObjectType.Bullet);
        if (bullet is null)
        {
            return;
        }

        var muzzle = posBullet.GetChild(0);
        bullet.Transform.Position = muzzle.Position;
        bullet.Transform.Rotation = muzzle.Rotation;
        if (bullet.GetComponent<EventBullet>() is { } flight)
        {
            flight.characterManager = this;
        }

        bullet.SetActive(true);
        particleSystemGun?.Play();
    }

    /// <summary>Receives a blow from <paramref name="characterAttack"/> with combo index <paramref name="indexCombo"/> (2 is a finishing blow).</summary>
    public void EventAttacked(CharacterManager characterAttack, int indexCombo, DetailDataGameWeapon weaponOfCharacter)
    {
        if (!AiHome && (isDie || !GameManager.instance.isGamePlay))
        {
            return;
        }

        if (!characterAttack.isAI)
        {
            aiAttackedByPlayer = true;
            countTimeAiAttackedByPlayer = timeDelayAttack;
        }

        canAttack = false;
        canRun = false;

        var attackerX = characterAttack.Transform.Position.X;
        if (!IsInFront(attackerX))
        {
            if (sprPlayer.LocalScale.X > 0f)
            {
                TurnLeft();
            }
            else if (sprPlayer.LocalScale.X < 0f)
            {
                TurnRight();
            }
        }

        if (indexCombo == 2)
        {
            var attackerFacing = characterAttack.sprPlayer.LocalScale.X;
            if (attackerFacing != 0f)
            {
                KillCombo(attackerFacing > 0f);
            }

            characterAttack.characterAttacked = null;
            characterAttack.countCombo = 0;
            if (characterAttack.isAI && characterAttack.aiManager is { } pilot)
            {
                pilot.SelectPath();
            }
        }
        else
        {
            SetStateCharacter(str_Hit);
        }

        if (!AiHome)
        {
            ControlHp(false, weaponOfCharacter.Power);
            if (hpNow <= 0f)
            {
                EventDieCharacter(characterAttack);
            }
        }

        characterAttack.countCombo++;
    }

    /// <summary>The knock-back of a finishing blow: Shock, nobody may lock this fighter until it recovers, a push of 400 to the given side.</summary>
    public void KillCombo(bool isRight)
    {
        SetStateCharacter(str_Shock);
        canSelectTarget = false;
        rbCharacter.AddForce(new Vector2(isRight ? KnockBackForce : -KnockBackForce, 0f), ForceMode2D.Force);
    }

    /// <summary>Recovers from a hurt, at "endhit": may attack and move again, stands idle, may be locked again.</summary>
    public void FinishHit()
    {
        canAttack = true;
        canRun = true;
        finishKill = true;
        SetStateCharacter(str_Idle);
        if (aiManager is not null)
        {
            if (!canSelectTarget)
            {
                canSelectTarget = true;
                aiManager.SelectPath();
            }
        }
        else
        {
            canSelectTarget = true;
        }
    }

    /// <summary>Adds or removes HP; <paramref name="hp"/> is in hundredths of a full bar. The bar stays within 0 and 1.</summary>
    public void ControlHp(bool isPlus, float hp)
    {
        var amount = hp / 100f;
        var scale = barHp.LocalScale;
        var value = isPlus ? MathF.Min(scale.X + amount, 1f) : MathF.Max(scale.X - amount, 0f);
        hpNow = value;
        barHp.LocalScale = new Vector3(value, scale.Y, 0f);
    }

    /// <summary>Dies, once: out of the roster, the Die animation, the collider off 0.5 s later, the director told while the battle runs.</summary>
    public void EventDieCharacter(CharacterManager? characterAttack)
    {
        if (isDie)
        {
            return;
        }

        isDie = true;
        var director = GameManager.instance;
        director.listCharacter.Remove(this);
        if (!isAI && director.versus is null)
        {
            PlayerManager.instance.isPlay = false;
            GameServices.Analytics.LogEvent("PLAYER_DIE");
        }

        Invoke(nameof(delayEnabledColliderDie), 0.5f);
        SetStateCharacter(str_Die);
        if (characterAttack is not null)
        {
            var facing = characterAttack.sprPlayer.LocalScale.X;
            if (facing != 0f)
            {
                rbCharacter.AddForce(new Vector2(facing > 0f ? DeathPushForce : -DeathPushForce, 0f), ForceMode2D.Force);
            }
        }

        if (director.isGamePlay)
        {
            GameServices.BattleObserver?.FighterDied(this, hurtBy);
            director.CheckCharacterWin();
        }
    }

    protected override Action<Behaviour>? NamedCall(string methodName) => methodName switch
    {
        nameof(EndDelayAttack) => static b => ((CharacterManager)b).EndDelayAttack(),
        nameof(delayEnabledColliderDie) => static b => ((CharacterManager)b).delayEnabledColliderDie(),
        _ => base.NamedCall(methodName),
    };
}
