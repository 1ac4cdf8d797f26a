/*
 * Checks a fighter's particle effects: that they match their data presets, their drawing order,
 * where and when they play, and that replaying them allocates no memory. Fields lists pairs of
 * field name and preset name, and Field turns such a name back into the effect on a running
 * fighter. The behaviour tests trigger a shot, blow or jump and then inspect live particles or
 * IsPlaying. The allocation test uses PlayAll twice, first to warm up and then to measure.
 */
using System.Numerics;
using Ledgefall.Game.Data.Effects;
using Ledgefall.Game.Data.Fighters;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Particles;

namespace Ledgefall.Game.Tests.Fighters;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with each other.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class FighterEffectTests
{
    private static void Passive(Platform.Scene.SceneObject map) => FighterArena.TemplateFighter(map, 1).timeDelayAttack = 30f;

    /// <summary>
    /// Rows hold strings, not effects, because the data is built before a battle and its fighters
    /// exist.
    /// </summary>
    public static TheoryData<string, string> Fields() => new()
    {
        { nameof(CharacterManager.fxBox), FighterEffectNames.PunchSpark },
        { nameof(CharacterManager.fxKiem), FighterEffectNames.SwordArc },
        { nameof(CharacterManager.particleSystemGun), FighterEffectNames.MuzzleFlash },
        { nameof(CharacterManager.particleSystemHit), FighterEffectNames.HurtBurst },
        { nameof(CharacterManager.fxBoxingFly), FighterEffectNames.JumpAttackDust },
    };

    /// <summary>
    /// Names without an arm of their own fall through to fxBoxingFly, so a new row in Fields needs
    /// a new arm here or it would check the wrong effect.
    /// </summary>
    private static ParticleEffect Field(CharacterManager fighter, string field) => field switch
    {
        nameof(CharacterManager.fxBox) => fighter.fxBox!,
        nameof(CharacterManager.fxKiem) => fighter.fxKiem!,
        nameof(CharacterManager.particleSystemGun) => fighter.particleSystemGun!,
        nameof(CharacterManager.particleSystemHit) => fighter.particleSystemHit!,
        _ => fighter.fxBoxingFly!,
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void EachEffectIsItsDataPresetAndSparksDrawOverTheFightersWhileDustTrailsBehindThemOverTheMap(string field, string preset)
    {
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(6f, 0f)]);
        var effect = Field(arena.Player, field);
        var data = GameHarness.Content.Effects[preset];

        Assert.Equal(preset, effect.SceneObject.Name);
        Assert.Equal(data.maxParticles, effect.MaxParticles);
        Assert.Equal(data.startColor, effect.StartColor);
        Assert.Equal(data.looping, effect.Looping);
        // Inactive children are searched too, so a second copy of a preset cannot hide.
        Assert.Single(arena.Player.SceneObject.GetComponentsInChildren<ParticleEffect>(includeInactive: true), e => e.SceneObject.Name == preset);
        if (preset == FighterEffectNames.JumpAttackDust)
        {
            // InRange includes its ends, so the + 1 and - 1 keep the dust strictly above the
            // pickups and strictly below the fighters.
            Assert.InRange(effect.SortingOrder, Ledgefall.Game.Data.Scenes.PickupBuilder.SortingOrder + 1, FighterBuilder.SortingOrder - 1);
        }
        else
        {
            // The margin of 3 covers the bars and names drawn over the body.
            Assert.True(effect.SortingOrder > FighterBuilder.SortingOrder + 3, $"{preset} draws under the fighters, their bars or names");
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TheMuzzleFlashLeavesTheMuzzleAheadOfTheBodyAndFliesTheWayTheFighterFaces(float facing)
    {
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(6f, 0f)]);
        var gunner = arena.Player;
        gunner.weaponNow = FighterArena.Weapon("Pistol");
        gunner.weaponNowIsGun = true;
        FighterArena.Face(gunner, facing);

        // Called directly, so the flash appears without waiting for an attack animation.
        gunner.EventAttackWithGun();
        arena.Game.StepFrames();

        var flash = gunner.particleSystemGun!;
        // Without this check the loop below would pass on an empty effect.
        Assert.True(flash.ParticleCount > 0);
        var body = gunner.Transform.Position.X;
        foreach (var p in flash.Particles)
        {
            // Multiplying by facing makes ahead positive either way. Facing left with the body at
            // -6, a particle at -7 gives (-7 + 6) * -1 = 1, which must exceed half the body width.
            Assert.True((p.Position.X - body) * facing > FighterBuilder.Size.X * 0.5f, $"a flash particle at {p.Position} is not ahead of the body at x {body}");
            Assert.True(p.Velocity.X * facing > 0f, $"a flash particle flies {p.Velocity} against the facing {facing}");
        }
    }

    [Theory]
    [InlineData("Punch", true)]
    [InlineData("Sword", false)]
    public void ABareFistedBlowThrowsSparksInFrontAndASwordBlowPlaysNoEffect(string weapon, bool sparks)
    {
        var arena = FighterArena.Start([new Vector2(-0.4f, 0f), new Vector2(0.4f, 0f)], Passive);
        var (player, target) = (arena.Player, arena.Fighters[1]);
        player.weaponNow = FighterArena.Weapon(weapon);
        FighterArena.Face(player, -1f);
        // The target moves from the player's right to 0.8 on its left, the side the player now
        // faces.
        FighterArena.Teleport(target, new Vector2(-1.2f, 0f));
        Assert.True(arena.StepUntil(() => player.characterAttacked is not null && player.finishKill && !player.DelayAttackRunning));

        var hpBefore = target.barHp.LocalScale.X;
        arena.Controls.TouchDownAttack();
        Assert.True(arena.StepUntil(() => target.barHp.LocalScale.X < hpBefore, 1f));

        Assert.Equal(sparks, player.fxBox!.IsAlive);
        // The arc stays unused even in the sword row.
        Assert.False(player.fxKiem!.IsAlive);
        // The sword row has no sparks, so this loop has work only in the fist row.
        foreach (var p in player.fxBox.Particles)
        {
            Assert.True(p.Position.X < player.Transform.Position.X, $"a spark at {p.Position} is behind a fighter facing left");
        }
    }

    [Fact]
    public void TheFistJumpAttackTrailsDustUntilTheNextStateAndLandingPlaysNoEffect()
    {
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(6f, 0f)]);
        var player = arena.Player;
        // The first jump leaves the ground, and the second, made in the air, starts the jump
        // attack.
        arena.Controls.Jump();
        Assert.True(arena.StepUntil(() => player.isJumping, 0.5f));
        Assert.False(player.fxBoxingFly!.IsPlaying);

        arena.Controls.Jump();
        Assert.True(player.fxBoxingFly.IsPlaying);
        // The dust is tied to the state and not to the landing, so it is checked as soon as the
        // state changes.
        Assert.True(arena.StepUntil(() => player.StateNow != player.str_Jump, 3f));
        Assert.False(player.fxBoxingFly.IsPlaying);

        // The body may still be in the air when the state changes, so landing is awaited
        // separately.
        Assert.True(arena.StepUntil(() => !player.isJumping, 3f));
        foreach (var effect in player.SceneObject.GetComponentsInChildren<ParticleEffect>())
        {
            Assert.False(effect.IsPlaying, $"{effect.SceneObject.Name} plays on landing");
        }
    }

    [Fact]
    public void PlayingEveryEffectAgainAndAgainAllocatesNothing()
    {
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(6f, 0f)]);
        arena.Game.HoldPilots();
        var effects = arena.Player.SceneObject.GetComponentsInChildren<ParticleEffect>();
        // The warm-up replays the effects four times, at frames 0, 15, 30 and 45, so allocations
        // of first use fall before the measurement.
        PlayAll(arena, effects, frames: 60);

        // The counter covers only the current thread, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayAll(arena, effects, frames: 240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The list is fetched once by the caller, since searching for components here would count as
    /// allocation. Every 15 frames, or 0.25 s, all effects are stopped and started again, while the
    /// frames between let their particles live and move.
    /// </summary>
    private static void PlayAll(FighterArena arena, List<ParticleEffect> effects, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            if (frame % 15 == 0)
            {
                for (var i = 0; i < effects.Count; i++)
                {
                    effects[i].Stop();
                    effects[i].Play();
                }
            }

            arena.Game.StepFrames();
        }
    }
}
