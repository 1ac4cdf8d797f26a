/*
 * Checks what the arena does to a fighter's body: hit reactions, ground probes, lava and hot
 * rocks. Each test starts a battle through FighterArena, moves fighters with Teleport, steps the
 * game by frames or seconds, and then reads the fighter's state. HP is read from the X scale of
 * barHp, where 1 is a full bar. Timed checks continue from the steps before them, so inserting a
 * step shifts all that follow.
 */
using System.Numerics;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Tests.Harness;

namespace Ledgefall.Game.Tests.Fighters;

public sealed class FighterBodyTests
{
    /// <summary>
    /// Index 0 is the player. Most tests use index 1, in the middle, 6 units from either neighbour.
    /// </summary>
    private static readonly Vector2[] Apart = [new Vector2(-6f, 0f), new Vector2(0f, 0f), new Vector2(6f, 0f)];

    [Fact]
    public void ASecondBlowDuringHitReplaysTheEffectButNotTheAnimationWhoseEndStillComesOnTime()
    {
        var arena = FighterArena.Start(Apart);
        var target = arena.Fighters[1];
        target.EventAttacked(arena.Fighters[2], 0, arena.Player.weaponNow);
        var entry = target.trackEntryNow;
        // After 0.25 s the effect has ended but the hit animation still runs, so a replay of
        // either can be told apart.
        arena.Game.Step(0.25f);
        Assert.False(target.particleSystemHit!.IsPlaying);

        target.EventAttacked(arena.Fighters[2], 0, arena.Player.weaponNow);

        Assert.Same(entry, target.trackEntryNow);
        Assert.True(target.particleSystemHit.IsPlaying);
        // Measured from the first blow, this ends two frames after the animation. Had the second
        // blow restarted it, 0.25 s would still be left.
        arena.Game.Step(FixtureSkeleton.HitSeconds - 0.25f + (2f / 60f));
        Assert.True(target.canAttack);
        Assert.Equal(target.str_Idle, target.StateNow);
    }

    [Fact]
    public void StandingFightersFindGroundUnderBothProbesAndAFallingOneUnderNeither()
    {
        var arena = FighterArena.Start(Apart);
        var fighter = arena.Fighters[1];
        Assert.True(fighter.isGround && fighter.isGround2);

        FighterArena.Teleport(fighter, new Vector2(0f, 6f));
        arena.Game.StepFrames(2);
        Assert.False(fighter.isGround || fighter.isGround2);
    }

    [Fact]
    public void LavaKillsAFighterAtFullHpAndAHomeScreenFighterAlike()
    {
        var lava = new MapRect(new Vector2(-1f, 0f), new Vector2(1f, 0.4f), "lava");
        // Both subjects start outside the lava, which spans x -1 to 1, so neither dies before the
        // test moves them.
        var arena = FighterArena.Start(
            [new Vector2(-6f, 0f), new Vector2(-4f, 0f), new Vector2(6f, 0f)],
            map => FighterArena.TemplateFighter(map, 2).AiHome = true,
            lava: [lava]);
        var (fighter, home) = (arena.Fighters[1], arena.Fighters[2]);

        // Out of each other's reach, so no blow lands before the lava.
        FighterArena.Teleport(fighter, new Vector2(-0.75f, 1f));
        FighterArena.Teleport(home, new Vector2(0.75f, 1f));
        Assert.True(arena.StepUntil(() => fighter.isDie && home.isDie, 2f));

        // The bar is still full, so lava kills without spending HP.
        Assert.Equal(1f, fighter.barHp.LocalScale.X);
        Assert.Equal(fighter.str_Die, fighter.currentAnimation);
    }

    [Fact]
    public void HotRocksHurtAtOnceThenOncePerPeriodAndLeavingOneOfTwoKeepsTheHurtsComing()
    {
        var rocks = new[]
        {
            new MapRect(new Vector2(-4.2f, 0f), new Vector2(-3f, 0.4f), "hotrock"),
            new MapRect(new Vector2(-3f, 0f), new Vector2(-1.8f, 0.4f), "hotrock"),
        };
        var arena = FighterArena.Start(Apart, hotRocks: rocks);
        var fighter = arena.Fighters[1];
        var period = fighter.timeHotRock;

        // Standing across both rocks.
        FighterArena.Teleport(fighter, new Vector2(-3f, 0.45f));
        Assert.True(arena.StepUntil(() => fighter.IsHotRock, 0.5f));
        // One hurt takes 0.15: 1 - 0.15 = 0.85.
        Assert.Equal(0.85f, fighter.barHp.LocalScale.X, 3);
        Assert.True(fighter.fxBurn!.IsPlaying);
        arena.Game.Step(period * 0.9f);
        Assert.Equal(0.85f, fighter.barHp.LocalScale.X, 3);

        // Off the left rock, still on the right one.
        FighterArena.Teleport(fighter, new Vector2(-2.2f, 0.45f));
        // Now 0.9 + 0.3 = 1.2 periods have passed since the first hurt, so exactly one more is
        // due: 0.85 - 0.15 = 0.7.
        arena.Game.Step(period * 0.3f);
        Assert.True(fighter.IsHotRock);
        Assert.Equal(0.7f, fighter.barHp.LocalScale.X, 3);

        // Off both: the hurts stop.
        FighterArena.Teleport(fighter, new Vector2(4f, 0f));
        // Long enough for two more hurts if the clock still ran.
        arena.Game.Step(period * 2.5f);
        Assert.False(fighter.IsHotRock);
        Assert.Equal(0.7f, fighter.barHp.LocalScale.X, 3);
    }

    [Fact]
    public void HotRockHurtsCountTheirPeriodInWholeFrames()
    {
        var rock = new MapRect(new Vector2(-4f, 0f), new Vector2(-2f, 0.4f), "hotrock");
        var arena = FighterArena.Start(Apart, hotRocks: [rock]);
        var fighter = arena.Fighters[1];
        FighterArena.Teleport(fighter, new Vector2(-3f, 0.45f));
        Assert.True(arena.StepUntil(() => fighter.IsHotRock, 0.5f));

        // The clock is set in the frame of the hurt and counted down from the next: 1 s at 60 frames a second
        // is run down in the 60th or 61st frame after, and the hurt comes in the frame after that.
        var frames = 0;
        // The limit 0.8 lies between 0.85 after the first hurt and 0.7 after the second, so the
        // loop ends on the second. The cap of 200 keeps a missing hurt from hanging the test.
        while (fighter.barHp.LocalScale.X > 0.8f && frames < 200)
        {
            arena.Game.StepFrames();
            frames++;
        }

        Assert.InRange(frames, 61, 62);
    }
}
