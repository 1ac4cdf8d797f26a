using System.Numerics;
using Ledgefall.Game.Ai;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Pickups;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Particles;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Fighter;

/// <summary>
/// One fighter, the player's or the computer's, in a battle or on the home screen: its body, states and
/// animations, ground probes and hazards (this file), its combat (CharacterManager.Combat.cs) and its
/// identity, gear and pickups (CharacterManager.Gear.cs). It has no state enumeration: flags, the word of
/// the state last entered and the animation last set describe it, and every change of look goes through
/// <see cref="SetStateCharacter"/>.
/// </summary>
public sealed partial class CharacterManager : Behaviour
{
    /// <summary>The fighters' physics layer; the reach scan looks at it alone.</summary>
    public const int FighterLayer = PhysicsLayers.Fighters;

    /// <summary>Hundredths of a full bar one hot-rock hurt takes.</summary>
    public const float HotRockDamage = 15f;

    /// <summary>Fighters the reach scan may see at once before its list grows.</summary>
    private const int ReachCapacity = 16;

    /// <summary>How loud a jump or a landing plays, of the fighter's source volume.</summary>
    private const float PlayerMoveVolume = 0.7f;
    private const float AiMoveVolume = 0.45f;

    private static readonly Quaternion HalfTurnAboutVertical = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>Colour number, from 1.</summary>
    public int idColorCharacter;

    /// <summary>Designer value: the drawn body; the sign of its local x scale is the facing (positive faces right).</summary>
    public Transform sprPlayer = null!;

    /// <summary>The reach scan of this frame: every fighter collider in the circle, this fighter's own included. A reused list, so the scan allocates nothing.</summary>
    public List<Collider2D> characterInAttack = new(ReachCapacity);

    public bool isAI;

    /// <summary>Which player's hands the fighter is in: 1 or 2 (2 only in a versus battle), 0 for a computer fighter.</summary>
    public int playerNumber;

    /// <summary>A demonstration fighter of the home screen: hurt and knocked back, but never loses HP to blows.</summary>
    public bool AiHome;

    public Rigidbody2D rbCharacter = null!;

    /// <summary>No behaviour uses it.</summary>
    public Component? aniCharacter;

    /// <summary>No behaviour uses it.</summary>
    public float timeHoldKill;

    /// <summary>The HP bar: its local x scale is the fighter's HP, 0 to 1.</summary>
    public Transform barHp = null!;

    public DetailDataGameWeapon weaponNow = null!;

    /// <summary>The muzzle holder, turned half a turn about the vertical axis with the fighter; its first child is the muzzle point.</summary>
    public Transform posBullet = null!;

    public SkeletonAnimation skeletonAnimation = null!;

    public string str_Idle = "Idle";
    public string str_Run = "Run";
    public string str_Jump = "Jump";
    public string str_Fall = "Fall";
    public string str_Attack = "Attack";
    public string str_Hit = "Hit";
    public string str_Shock = "Shock";
    public string str_Die = "Die";

    /// <summary>The animation last set on track 0.</summary>
    public string currentAnimation = string.Empty;

    /// <summary>Layers an AI fighter's line-of-fire probe sees.</summary>
    public LayerMask layerCharacter;

    /// <summary>The entry of the animation last set; the landing mend reads whether it has finished.</summary>
    public TrackEntry? trackEntryNow;

    /// <summary>Reach radius, in metres.</summary>
    public float radiusCheckAttack = 1f;

    public bool canAttack;
    public bool canRun;
    public bool canJump;
    public bool finishKill;
    public bool isJumping;
    public bool isJump1;

    /// <summary>The enemy locked as target, or none.</summary>
    public SceneObject? characterAttacked;

    public bool canSelectTarget;
    public Collider2D collider2DCharacter = null!;
    public LayerMask layerGround;
    public bool isGround;
    public bool isGround2;

    /// <summary>Attack cool-down, in seconds.</summary>
    public float timeDelayAttack = 0.4f;

    public bool isDie;
    public bool attackWithGun;
    public bool weaponNowIsGun;

    /// <summary>Seconds between two hot-rock hurts.</summary>
    public float timeHotRock = 1f;

    public WorldText txtName = null!;
    public string nameCharacter = string.Empty;
    public ParticleEffect? particleSystemGun;
    public ParticleEffect? particleSystemHit;
    public ParticleEffect? fxBoxingFly;

    /// <summary>Flames on a fighter hurt by a hot rock.</summary>
    public ParticleEffect? fxBurn;

    /// <summary>Length of each ground probe, in metres.</summary>
    public float lengtRayCheckGround = 0.15f;

    public AudioSource? audioCharacter;

    /// <summary>The point the pet follows.</summary>
    public Transform posPet = null!;

    /// <summary>No behaviour plays it.</summary>
    public ParticleEffect? fxKiem;
    public ParticleEffect? fxBox;

    private float countTimeHotRock;
    private bool isHotRock;
    private bool delayAttack;
    private int countCombo;
    private bool checkShotGunAi;
    private AiManager? aiManager;
    private float hpNow;
    private bool attackJump;
    private string stateNow = string.Empty;
    private bool changeWeapon;
    private int rdName;
    private int rdColor;
    private Slot? saveSlot;
    private Slot? saveSlot2;
    private SceneObject? petNow;
    private bool aiAttackedByPlayer;
    private float countTimeAiAttackedByPlayer;
    private bool isPickWeaponAds;
    private ItemManager? itemManager;
    private ItemManager? videoPickup;

    // Working state of our own: how many hot rocks are touched now, so leaving one of two keeps the hurts coming.
    private int hotRocksTouched;
    private PhysicsWorld physics = null!;
    private BlowExchange blows = null!;
    private AnimationNames? animationNames;
    private bool warnedMissingAnimation;

    /// <summary>What dealt the last hurt (set by whatever hurts), told to the battle's observer at a death.</summary>
    internal DeathCause hurtBy;

    /// <summary>Combo counter: blows landed in a row.</summary>
    public int CountCombo => countCombo;

    /// <summary>HP after the last change, 0 to 1.</summary>
    public float HpNow => hpNow;

    /// <summary>The word of the state last entered.</summary>
    public string StateNow => stateNow;

    /// <summary>The jump attack is armed.</summary>
    public bool AttackJump => attackJump;

    /// <summary>The attack cool-down is running.</summary>
    public bool DelayAttackRunning => delayAttack;

    /// <summary>An AI fighter hit by the player may not start attacks while this holds.</summary>
    public bool AiAttackedByPlayer => aiAttackedByPlayer;

    /// <summary>The fighter holds a weapon won by a rewarded video.</summary>
    public bool IsPickWeaponAds => isPickWeaponAds;

    /// <summary>An AI fighter has someone in its line of fire.</summary>
    public bool CheckShotGunAi => checkShotGunAi;

    /// <summary>The pet following this fighter, or none.</summary>
    public SceneObject? PetNow => petNow;

    /// <summary>The fighter touches at least one hot rock.</summary>
    public bool IsHotRock => isHotRock;

    /// <summary>Positive: faces right; negative: faces left.</summary>
    public float Facing => sprPlayer.LocalScale.X;

    public override void OnEnable() => delayAttack = false;

    public override void OnDisable()
    {
        CancelInvoke(nameof(EndDelayAttack));
        if (petNow is not null)
        {
            poolManager.Instance.coolObject(petNow, PoolObjectType.Pet);
        }
    }

    public override void Start()
    {
        physics = Engine.GetSystem<PhysicsWorld>();
        blows = Engine.GetSystem<BlowExchange>();
        weaponNow = selectWeapon(PunchName)!;
        PrepareAnimationNames();
        SetStateCharacter(str_Idle);
        skeletonAnimation.AnimationState.Event += HandleEvent;
        canSelectTarget = true;
        canAttack = true;
        canRun = true;
        canJump = true;
        finishKill = true;
        // A pilot switched off for a versus player stays on the body; it must not be told to steer.
        aiManager = isAI ? GetComponent<AiManager>() : null;
        collider2DCharacter = GetComponent<Collider2D>()!;
        GameManager.instance.listCharacter.Add(this);
        EventSelectName();
        EventSelectSkin();
        LoadPet();
    }

    /// <summary>Enters the state whose word equals <paramref name="state"/>, with the animation, sound and effect that go with it.</summary>
    public void SetStateCharacter(string state)
    {
        var names = Names();
        if (!isAI)
        {
            if (GameManager.instance.imgAttack is { } button)
            {
                button.Sprite = weaponNow.sprUIAttack;
            }

            if (state != str_Run && SoundIsOn && SoundManager.instance is { } sound)
            {
                sound.audioStepFootPlayer.Stop();
            }
        }

        fxBoxingFly?.Stop();
        stateNow = state;

        if (state == str_Idle)
        {
            SetAnimation(names.Idle, true, 1f);
        }
        else if (state == str_Run)
        {
            if (!isAI && currentAnimation != names.Run && SoundIsOn && SoundManager.instance is { } sound)
            {
                sound.audioStepFootPlayer.Play();
            }

            SetAnimation(names.Run, true, 0.85f);
        }
        else if (state == str_Jump)
        {
            EnterJump(names);
        }
        else if (state == str_Attack)
        {
            EnterAttack(names);
        }
        else if (state == str_Hit)
        {
            SetAnimation(names.Hit, false, 1f);
            particleSystemHit?.Play();
            SetSoundCharacter(true, SoundManager.instance?.audioClipHurt1);
        }
        else if (state == str_Shock)
        {
            SetAnimation(names.Shock, false, 1f);
            SetSoundCharacter(true, SoundManager.instance?.audioClipHurt2);
            particleSystemHit?.Play();
        }
        else if (state == str_Fall)
        {
            SetAnimation(names.Fall, false, 1f);
        }
        else if (state == str_Die)
        {
            SetAnimation(str_Die, true, 1f);
        }

        changeWeapon = false;
    }

    private void EnterJump(AnimationNames names)
    {
        // A weapon change re-enters the state mid-air; only a push off is heard.
        if (!changeWeapon)
        {
            PlayMoveSound(SoundManager.instance?.audioClipJump);
        }

        if (isJumping)
        {
            if (!changeWeapon || attackJump)
            {
                SetAnimation(names.Jump1, false, 1f);
                attackJump = true;
                if (!isAI && weaponNow.nameType == FighterSkeletonNames.Sword && weaponNow.audioClipCombo.Length > 0)
                {
                    SetSoundCharacter(true, weaponNow.audioClipCombo[0]);
                }
            }
            else
            {
                SetAnimation(names.Jump, false, 1f);
            }

            if (weaponNow.nameType == FighterSkeletonNames.Fists)
            {
                fxBoxingFly?.Play();
            }
        }
        else
        {
            SetAnimation(names.Jump, false, 1f);
        }
    }

    private void EnterAttack(AnimationNames names)
    {
        AudioClip? clip;
        var clips = weaponNow.audioClipCombo;
        if (weaponNowIsGun)
        {
            SetAnimation(names.Attack, false, 1f);
            clip = clips.Length > 0 ? clips[0] : null;
        }
        else
        {
            if (countCombo > 2)
            {
                countCombo = 2;
            }

            // A negative count never happens in play; it plays the first step rather than a name no skeleton has.
            var step = Math.Max(countCombo, 0);
            SetAnimation(names.Combo[step], false, 1f);
            clip = step < clips.Length ? clips[step] : null;
        }

        SetSoundCharacter(true, clip);
    }

    /// <summary>Sets the animation of track 0, unless it is already the current one: the running animation is never restarted.</summary>
    public void SetAnimation(string name, bool loop, float timeScale)
    {
        if (name == currentAnimation)
        {
            return;
        }

        var state = skeletonAnimation.AnimationState;
        if (state.Data.FindAnimation(name) is not { } animation)
        {
            // The skeleton data lacks this name: keep playing what plays, and say so once.
            if (!warnedMissingAnimation)
            {
                warnedMissingAnimation = true;
                Log.Warning($"{Name}: the fighter skeleton has no animation \"{name}\"; the current one goes on.");
            }

            trackEntryNow = null;
            currentAnimation = name;
            return;
        }

        trackEntryNow = state.SetAnimation(0, animation, loop);
        trackEntryNow.TimeScale = timeScale;
        currentAnimation = name;
    }

    private void SetSoundCharacter(bool isOn, AudioClip? clip)
    {
        if (!SoundIsOn || audioCharacter is null)
        {
            return;
        }

        if (isOn)
        {
            audioCharacter.Clip = clip;
            audioCharacter.Stop();
            audioCharacter.Play();
        }
        else
        {
            audioCharacter.Stop();
        }
    }

    /// <summary>
    /// Jumps and landings ring over the fighter's other sounds rather than cutting them, and softly: four
    /// fighters jump all battle long, and the player's own moves matter most to the player.
    /// </summary>
    private void PlayMoveSound(AudioClip? clip)
    {
        if (SoundIsOn && audioCharacter is not null && clip is not null)
        {
            audioCharacter.PlayOneShot(clip, isAI ? AiMoveVolume : PlayerMoveVolume);
        }
    }

    /// <summary>Enters the Jump state; the index is ignored. Nothing calls it.</summary>
    public void EventJump(int indexJump) => SetStateCharacter(str_Jump);

    private void HandleEvent(TrackEntry trackEntry, SkeletonEvent e)
    {
        var name = e.Name;
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        switch (name)
        {
            case FighterSkeletonNames.AttackEvent:
                if (isJumping)
                {
                    return;
                }

                if (weaponNowIsGun)
                {
                    EventAttackWithGun();
                }
                else
                {
                    blows.Strike(this);
                    if (weaponNow.nameType == FighterSkeletonNames.Fists)
                    {
                        fxBox?.Play();
                    }
                }

                break;
            case FighterSkeletonNames.EndAttackEvent:
                FinishKillAttack();
                break;
            case FighterSkeletonNames.EndHitEvent:
                FinishHit();
                break;
        }
    }

    /// <summary>What the "endattack" event does. Nothing else calls it.</summary>
    public void FinishKillAttack()
    {
        if (canAttack)
        {
            canRun = true;
        }

        finishKill = true;
        SetStateCharacter(str_Idle);
    }

    public override void Update()
    {
        if (isDie)
        {
            return;
        }

        ProbeGround();

        if (countTimeHotRock > 0f)
        {
            countTimeHotRock -= Time.DeltaTime;
        }
        else if (isHotRock)
        {
            countTimeHotRock = timeHotRock;
            EventHotRock();
        }

        if (isJumping)
        {
            UpdateJump();
        }

        UpdateCombat();
    }

    private void ProbeGround()
    {
        var p = Transform.Position;
        var size = collider2DCharacter.Bounds.Size;
        var y = p.Y - (size.Y * 0.5f);
        isGround = physics.Raycast(new Vector2(p.X - (size.X * 0.5f), y), -Vector2.UnitY, lengtRayCheckGround, layerGround).Fraction != 0f;
        isGround2 = physics.Raycast(new Vector2(p.X + (size.X * 0.5f), y), -Vector2.UnitY, lengtRayCheckGround, layerGround).Fraction != 0f;
    }

    private void UpdateJump()
    {
        var names = Names();
        if (attackJump && characterAttacked is not null)
        {
            EventAttack();
        }

        if (isGround || isGround2)
        {
            if (canRun && ((currentAnimation != names.Jump && currentAnimation != names.Jump1) || StuckInFinishedJump()))
            {
                isJumping = false;
                isJump1 = false;
                canJump = true;
                PlayMoveSound(SoundManager.instance?.audioClipLand);
                SetStateCharacter(str_Idle);
            }
        }
        else if (rbCharacter.Velocity.Y < 0f && canRun)
        {
            SetStateCharacter(str_Fall);
            attackJump = false;
        }
    }

    /// <summary>
    /// Came to rest on a platform while still rising, so it never fell: with the jump animation over and no
    /// vertical speed left the jump ends, or the player could never jump or land again.
    /// </summary>
    private bool StuckInFinishedJump() =>
        rbCharacter.Velocity.Y == 0f && (trackEntryNow is null || trackEntryNow.IsComplete);

    private void EventHotRock()
    {
        canAttack = false;
        canRun = false;
        hurtBy = DeathCause.HotRock;
        fxBurn?.Play();
        PlayMoveSound(SoundManager.instance?.audioClipSizzle);
        ControlHp(false, HotRockDamage);
        SetStateCharacter(str_Hit);
        if (hpNow <= 0f)
        {
            EventDieCharacter(null);
        }
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.SceneObject.CompareTag(MapBuilder.LavaTag))
        {
            hurtBy = DeathCause.Lava;
            EventDieCharacter(null);
        }

        if (collision.SceneObject.CompareTag(MapBuilder.HotRockTag))
        {
            hotRocksTouched++;
            isHotRock = true;
        }
    }

    public override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.SceneObject.CompareTag(MapBuilder.HotRockTag))
        {
            hotRocksTouched = Math.Max(0, hotRocksTouched - 1);
            isHotRock = hotRocksTouched > 0;
        }
    }

    private void delayEnabledColliderDie()
    {
        collider2DCharacter.Enabled = false;
        if (!PlayerManager.instance.isPlay && Exists(MapManager.instance))
        {
            MapManager.instance.SelectCharacterWhenDie();
        }
    }

    /// <summary>Turns to face left: the muzzle holder half a turn first (only when facing right), then the body mirrored.</summary>
    public void TurnLeft()
    {
        var scale = sprPlayer.LocalScale;
        if (scale.X > 0f)
        {
            posBullet.LocalRotation = HalfTurnAboutVertical * posBullet.LocalRotation;
        }

        sprPlayer.LocalScale = scale with { X = -MathF.Abs(scale.X) };
    }

    /// <summary>Turns to face right: the mirror of <see cref="TurnLeft"/>.</summary>
    public void TurnRight()
    {
        var scale = sprPlayer.LocalScale;
        if (scale.X < 0f)
        {
            posBullet.LocalRotation = HalfTurnAboutVertical * posBullet.LocalRotation;
        }

        sprPlayer.LocalScale = scale with { X = MathF.Abs(scale.X) };
    }

    private static bool SoundIsOn => InfoPlayer.settingSound == 0;

    /// <summary>Builds the names of every weapon type of the catalog now, so the first pickup of a type in a battle builds none.</summary>
    private void PrepareAnimationNames()
    {
        var rows = LoadData.instance.dataGame.dataWeapon;
        for (var i = 0; i < rows.Length; i++)
        {
            AnimationNames.For(this, rows[i].nameType);
        }
    }

    /// <summary>The animation names of the held weapon's type word, built once per type word rather than at every state entry.</summary>
    private AnimationNames Names()
    {
        if (animationNames is null || animationNames.Type != weaponNow.nameType)
        {
            animationNames = AnimationNames.For(this, weaponNow.nameType);
        }

        return animationNames;
    }
}
