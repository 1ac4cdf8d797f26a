/*
 * Creates fighters' particle effects in code, each as a new child object under the transform the
 * caller passes. The one-shot effects pass their numbers to Burst, while the looping trail sets
 * its own emission values; both paths begin in Make, which creates the object and its component.
 * Nothing is cached, so calling a factory twice gives the parent two separate effects.
 */
using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Particles;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Data.Fighters;

/// <summary>
/// The particle effects a fighter carries, each on a child object of its own: the muzzle flash, the hurt
/// sparks, the fist's blow, the trail of a bare-fisted jump attack and the sword's gleam. Sizes in metres,
/// times in seconds.
/// </summary>
public static class FighterEffects
{
    /// <summary>World drawing order of the effects: over the fighters (10) and their names.</summary>
    public const int SortingOrder = 14;

    public static ParticleEffect MuzzleFlash(Engine engine, Transform parent) =>
        Burst(engine, parent, "particleSystemGun", Vector2.Zero, count: 14, life: (0.08f, 0.18f), speed: (2.5f, 5f), direction: 0f, spread: 50f,
            size: (0.16f, 0.03f), colours: (C("#FFF6C2"), C("#FF8A0000")));

    /// <summary>
    /// The 360 degree spread covers the full circle, so the direction of 90 favours no side; the
    /// negative y gravity then pulls the sparks down.
    /// </summary>
    public static ParticleEffect HurtSparks(Engine engine, Transform parent) =>
        Burst(engine, parent, "particleSystemHit", new Vector2(0f, 0.25f), count: 16, life: (0.25f, 0.45f), speed: (1.5f, 4f), direction: 90f, spread: 360f,
            size: (0.14f, 0.03f), colours: (C("#FFFFFF"), C("#E0303000")), gravity: new Vector2(0f, -7f));

    public static ParticleEffect FistBlow(Engine engine, Transform parent, Vector2 at) =>
        Burst(engine, parent, "fxBox", at, count: 12, life: (0.12f, 0.25f), speed: (1.2f, 3f), direction: 0f, spread: 160f,
            size: (0.2f, 0.04f), colours: (C("#FFFFFF"), C("#FFD15C00")));

    public static ParticleEffect SwordGleam(Engine engine, Transform parent, Vector2 at) =>
        Burst(engine, parent, "fxKiem", at, count: 10, life: (0.15f, 0.3f), speed: (0.8f, 2f), direction: 30f, spread: 120f,
            size: (0.12f, 0.02f), colours: (C("#E8F4FF"), C("#7FB2FF00")));

    /// <summary>A looping trail of small bright sparks that the body leaves behind while it flies fist first.</summary>
    public static ParticleEffect JumpAttackTrail(Engine engine, Transform parent)
    {
        // Starts from Make rather than Burst because the trail emits at a steady rate instead of
        // all at once.
        var effect = Make(engine, parent, "fxBoxingFly", Vector2.Zero);
        effect.Looping = true;
        effect.Duration = 0.5f;
        effect.EmissionRate = 60f;
        effect.LifetimeMin = 0.2f;
        effect.LifetimeMax = 0.4f;
        effect.SpeedMin = 0.2f;
        effect.SpeedMax = 0.8f;
        effect.ShapeRadius = 0.3f;
        effect.StartSize = 0.16f;
        effect.EndSize = 0.02f;
        effect.StartColor = C("#9FE8FF");
        effect.EndColor = C("#3C7BFF00");
        // At 60 particles a second living at most 0.4 s, about 24 are alive at once, so this cap
        // leaves double the room; raise it along with the rate or lifetime.
        effect.MaxParticles = 48;
        return effect;
    }

    /// <summary>
    /// Leaving out gravity gives a zero vector, so the particles get no pull.
    /// </summary>
    private static ParticleEffect Burst(Engine engine, Transform parent, string name, Vector2 at, int count, (float Min, float Max) life, (float Min, float Max) speed,
        float direction, float spread, (float Start, float End) size, (Color Start, Color End) colours, Vector2 gravity = default)
    {
        var effect = Make(engine, parent, name, at);
        effect.Duration = 0.2f;
        effect.Bursts.Add(new ParticleBurst(0f, count));
        effect.LifetimeMin = life.Min;
        effect.LifetimeMax = life.Max;
        effect.SpeedMin = speed.Min;
        effect.SpeedMax = speed.Max;
        effect.DirectionDegrees = direction;
        effect.SpreadDegrees = spread;
        effect.StartSize = size.Start;
        effect.EndSize = size.End;
        effect.StartColor = colours.Start;
        effect.EndColor = colours.End;
        effect.Gravity = gravity;
        // Room for two full bursts, so a replay can overlap particles still alive: 16 hurt sparks
        // give a cap of 32.
        effect.MaxParticles = count * 2;
        return effect;
    }

    private static ParticleEffect Make(Engine engine, Transform parent, string name, Vector2 at)
    {
        var holder = engine.CreateObject(name, parent);
        // The offset is in the parent's space, so the effect moves, turns and mirrors with it.
        holder.Transform.LocalPosition = new Vector3(at, 0f);
        var effect = holder.AddComponent<ParticleEffect>();
        effect.SortingOrder = SortingOrder;
        return effect;
    }

    /// <summary>
    /// A malformed colour throws when its effect is requested. Burst effects parse colours as
    /// arguments, before any object exists; the trail parses them after Make has created its
    /// object.
    /// </summary>
    private static Color C(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException($"Not a colour: {hex}", nameof(hex));
}
