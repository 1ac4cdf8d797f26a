/*
 * Checks the rules of blows: combos, knock-back, turning, death, cool-downs and gunfire. Some
 * tests play a whole swing through the player's controls and wait with StepUntil. Others call
 * EventAttacked on the receiver directly, with a chosen combo index and weapon, which leaves out
 * the swing and its timing. HP is the X scale of barHp, and a power of 8 takes 0.08 from it.
 * Values such as timeDelayAttack and AiHome are set on the map template before the battle copies
 * it.
 */
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Tests.Harness;

namespace Ledgefall.Game.Tests.Fighters;

public sealed class FighterCombatTests
{
    // The computer fighter's block after a blow of the player lasts its own cool-down: long, so it never fights back here.
    private static void Passive(Platform.Scene.SceneObject map) => FighterArena.TemplateFighter(map, 1).timeDelayAttack = 30f;

    [Fact]
    public void ThreeBlowsInARowHitHitAndKnockBackTheTargetWhichCannotBeLockedUntilItRecovers()
    {
        // The two stand 0.8 apart, near enough for the player to lock the target and strike
        // without walking.
        var arena = FighterArena.Start([new Vector2(-0.4f, 0f), new Vector2(0.4f, 0f)], Passive);
        var (player, target) = (arena.Player, arena.Fighters[1]);
        FighterArena.Face(player, 1f);

        var states = new List<string>();
        for (var blow = 0; blow < 3; blow++)
        {
            // A new press waits until the last swing is finished, its delay has run out and a
            // target is locked.
            Assert.True(arena.StepUntil(() => player.finishKill && !player.DelayAttackRunning && player.characterAttacked is not null));
            var hpBefore = target.barHp.LocalScale.X;
            arena.Controls.TouchDownAttack();
            // The drop in HP marks the frame of the blow, so the state is recorded before the
            // target can recover.
            Assert.True(arena.StepUntil(() => target.barHp.LocalScale.X < hpBefore, 1f), $"blow {blow} did not land");
            states.Add(target.StateNow);
        }

        Assert.Equal([target.str_Hit, target.str_Hit, target.str_Shock], states);
        Assert.Equal("Shockgang", target.currentAnimation);
        Assert.False(target.canSelectTarget);
        // The finishing blow also makes the attacker lose its lock, as the target cannot be
        // selected while it is down.
        Assert.Null(player.characterAttacked);
        // The finishing blow leaves the count at 1, the same value a finishing jump attack leaves.
        Assert.Equal(1, player.CountCombo);
        // The third blow costs no more than the others: 1 - 3 * 0.08 = 0.76.
        Assert.Equal(1f - (3 * 0.08f), target.barHp.LocalScale.X, 4);

        // The push of 400 N over one step of 0.02 s sends the 1 kg body off at 8 m/s the way the attacker faces.
        arena.Game.StepFrames(2);
        // Half of the 8 m/s is asked for, which leaves room for the body to slow down within the
        // two frames.
        Assert.True(target.rbCharacter.Velocity.X > 4f, $"velocity {target.rbCharacter.Velocity}");

        Assert.True(arena.StepUntil(() => target.canSelectTarget, FixtureSkeleton.ShockSeconds + 0.2f));
        Assert.Equal(target.str_Idle, target.StateNow);
    }

    [Fact]
    public void TwoSwingsThatStrikeInTheSameFrameBothLandWhicheverFighterCameFirst()
    {
        // Two equal computer fighters face each other from the start, so they lock, swing and strike together.
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(-0.4f, 0f), new Vector2(0.4f, 0f)]);
        var (first, second) = (arena.Fighters[1], arena.Fighters[2]);

        // The wait ends in the first frame in which either loses HP, and nothing is stepped
        // afterwards. Were the later blow of that frame cancelled by the earlier one, one of the
        // two would still have a full bar.
        Assert.True(arena.StepUntil(() => first.barHp.LocalScale.X < 1f || second.barHp.LocalScale.X < 1f));

        Assert.Equal(first.str_Hit, first.StateNow);
        Assert.Equal(second.str_Hit, second.StateNow);
        Assert.Equal(first.barHp.LocalScale.X, second.barHp.LocalScale.X);
        Assert.Equal(first.CountCombo, second.CountCombo);
    }

    /// <summary>
    /// The receiver ends up facing right only if the attacker stands at a greater x. With both at
    /// the same x it ends up facing left, whichever way it faced before.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, -1f, -1f)]
    [InlineData(1f, 0f, -1f)]
    [InlineData(-1f, -1f, -1f)]
    [InlineData(-1f, 0f, -1f)]
    [InlineData(-1f, 1f, 1f)]
    public void ABlowTurnsTheReceiverTowardAnAttackerBehindIt(float receiverFacing, float attackerDx, float facingAfter)
    {
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(0f, 0f)], Passive);
        var (player, target) = (arena.Player, arena.Fighters[1]);
        FighterArena.Face(target, receiverFacing);
        FighterArena.Teleport(player, new Vector2(attackerDx * 0.5f, 0f));

        target.EventAttacked(player, 0, player.weaponNow);

        Assert.Equal(facingAfter, MathF.Sign(target.Facing));
        // The child of posBullet has to turn with the body, so its own right axis is checked as
        // well as Facing.
        Assert.Equal(facingAfter, MathF.Sign(target.posBullet.GetChild(0).Right.X));
    }

    [Fact]
    public void AJumpAttackBlowIsAlwaysAFinishingBlowAndABulletNever()
    {
        var arena = FighterArena.Start([new Vector2(-0.4f, 0f), new Vector2(0.4f, 0f), new Vector2(6f, 0f)], Passive);
        var (player, target, other) = (arena.Player, arena.Fighters[1], arena.Fighters[2]);
        FighterArena.Face(player, 1f);
        // EventAttack is called by hand below, so a locked target must exist first.
        Assert.True(arena.StepUntil(() => player.characterAttacked is not null));

        // Setting the flag instead of jumping keeps the player on the ground beside its target
        // while the blow counts as a jump attack.
        player.isJumping = true;
        player.EventAttack();
        // This is the player's first blow, which in a standing combo would give the hit state.
        Assert.Equal(target.str_Shock, target.StateNow);
        Assert.Equal(1, player.CountCombo);

        // A bullet comes with index 0 whatever the shooter's count.
        other.EventAttacked(player, 0, FighterArena.Weapon("Pistol"));
        Assert.Equal(other.str_Hit, other.StateNow);
    }

    /// <summary>
    /// The first two rows land exactly on zero, as in 0.08 - 8 / 100. The last leaves 0.01, and the
    /// fighter lives.
    /// </summary>
    [Theory]
    [InlineData(0.08f, 8, true)]
    [InlineData(1f, 100, true)]
    [InlineData(0.09f, 8, false)]
    public void ABlowThatBringsHpToZeroKills(float hp, int power, bool dies)
    {
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(0f, 0f), new Vector2(6f, 0f)], Passive);
        var target = arena.Fighters[1];
        target.barHp.LocalScale = target.barHp.LocalScale with { X = hp };

        target.EventAttacked(arena.Player, 0, FighterArena.WithPower("Punch", power));

        Assert.Equal(dies, target.isDie);
        Assert.Equal(dies ? target.str_Die : target.str_Hit, target.StateNow);
        // A fighter that dies leaves listCharacter at once, so three become two.
        Assert.Equal(dies ? 2 : 3, GameManager.instance.listCharacter.Count);
    }

    [Fact]
    public void ABlowOnAFighterThatDiedMomentsAgoIsIgnoredAndNotCounted()
    {
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(0f, 0f), new Vector2(6f, 0f)], Passive);
        var target = arena.Fighters[1];
        target.EventAttacked(arena.Player, 0, FighterArena.WithPower("Punch", 100));
        Assert.True(target.isDie);
        arena.Game.Step(0.2f);
        // Read after the killing blow, so only a change made by the second blow can show.
        var count = arena.Player.CountCombo;

        target.EventAttacked(arena.Player, 0, FighterArena.WithPower("Punch", 100));

        Assert.Equal(count, arena.Player.CountCombo);
        // The collider is still on 0.2 s after the death, so the body can still be struck. The
        // blow therefore has to be refused by the fighter itself.
        Assert.True(target.collider2DCharacter.Enabled);
        // Now 0.6 s after the death, the collider is off.
        arena.Game.Step(0.4f);
        Assert.False(target.collider2DCharacter.Enabled);
    }

    [Fact]
    public void AHomeScreenFighterIsHurtAndKnockedBackButNeverLosesHpToBlows()
    {
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(0f, 0f), new Vector2(6f, 0f)], map => FighterArena.TemplateFighter(map, 1).AiHome = true);
        var target = arena.Fighters[1];
        GameManager.instance.isGamePlay = false;

        // Index 2 is the third blow of a combo, hence the knock-back. A power of 100 would empty a
        // full bar in a battle fighter.
        target.EventAttacked(arena.Fighters[2], 2, FighterArena.WithPower("Punch", 100));

        Assert.False(target.isDie);
        Assert.Equal(1f, target.barHp.LocalScale.X);
        Assert.Equal(target.str_Shock, target.StateNow);
    }

    [Fact]
    public void AComputerFighterHitByThePlayerCannotAttackForItsOwnCoolDown()
    {
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(0f, 0f), new Vector2(6f, 0f)], map => FighterArena.TemplateFighter(map, 1).timeDelayAttack = 1f);
        var target = arena.Fighters[1];

        target.EventAttacked(arena.Player, 0, arena.Player.weaponNow);
        Assert.True(target.AiAttackedByPlayer);
        // canAttack comes back while the 1 s block still runs, so the refusal below is due to the
        // block and not to the hit.
        Assert.True(arena.StepUntil(() => target.canAttack));
        target.Attack();
        Assert.NotEqual(target.str_Attack, target.StateNow);

        // With the hit animation already over, this brings the time since the blow to about 1.1 s,
        // just past the block of 1 s.
        arena.Game.Step(1.1f - FixtureSkeleton.HitSeconds);
        Assert.False(target.AiAttackedByPlayer);
        target.Attack();
        Assert.Equal(target.str_Attack, target.StateNow);
    }

    [Fact]
    public void AComputerGunnerShootsOnlyWithSomeoneInItsLineOfFireAndNoTargetLocked()
    {
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(3f, 0f), new Vector2(9f, 0f)], Passive);
        var (player, gunner) = (arena.Player, arena.Fighters[2]);
        // The weapon and its gun flag are separate fields, and both are set here because no pickup
        // does it.
        gunner.weaponNow = FighterArena.Weapon("Pistol");
        gunner.weaponNowIsGun = true;
        // The gunner stands rightmost at x 9, so facing right leaves nobody in front of it.
        FighterArena.Face(gunner, 1f);
        arena.Game.StepFrames(3);
        Assert.False(gunner.CheckShotGunAi);
        Assert.False(gunner.attackWithGun);

        FighterArena.Face(gunner, -1f);
        Assert.True(arena.StepUntil(() => gunner.attackWithGun, 0.5f));
        Assert.Equal("Attacksung", gunner.currentAnimation);
        // A shot does not advance the combo count.
        Assert.Equal(0, gunner.CountCombo);
        var hp = arena.Fighters[1].barHp.LocalScale.X;
        Assert.True(arena.StepUntil(() => arena.Fighters[1].barHp.LocalScale.X < hp, 1.5f), "the shot did not reach the fighter in the line of fire");
        // The player stands in the same line, 9 units behind the fighter that was hit, and takes
        // no damage.
        Assert.Equal(1f, player.barHp.LocalScale.X);
    }
}
