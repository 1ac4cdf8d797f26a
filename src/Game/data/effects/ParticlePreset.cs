using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Particles;

namespace Ledgefall.Game.Data.Effects;

/// <summary>
/// One particle effect as a designer writes it in data/effects: every setting of a <see cref="ParticleEffect"/>
/// (seconds, metres, degrees, colours "#RRGGBBAA"), plus where the effect sits on the fighter it belongs to.
/// </summary>
public sealed class ParticlePreset
{
    public string name = string.Empty;

    /// <summary>Where the effect's object goes, in metres from the fighter's origin, facing right (it mirrors with the body).</summary>
    public Vector2 at;

    public float duration = 1f;
    public bool looping;
    public int maxParticles = 32;
    public float emissionRate;
    public ParticleBurstRow[] bursts = [];
    public float lifetimeMin = 0.3f;
    public float lifetimeMax = 0.3f;
    public float speedMin = 1f;
    public float speedMax = 1f;

    /// <summary>Degrees from the object's right (the fighter's front) toward its up.</summary>
    public float directionDegrees = 90f;

    public float spreadDegrees = 360f;
    public float shapeRadius;

    /// <summary>Metres of a level line to emit along; the map's pieces set it to their own width.</summary>
    public float shapeWidth;
    public Vector2 gravity;
    public float startSize = 0.1f;
    public float endSize = 0.1f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public int sortingOrder = 5;

    /// <summary>Gives <paramref name="effect"/> these settings; at set-up, not per frame.</summary>
    public void ApplyTo(ParticleEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        effect.Duration = duration;
        effect.Looping = looping;
        effect.MaxParticles = maxParticles;
        effect.EmissionRate = emissionRate;
        effect.Bursts.Clear();
        foreach (var burst in bursts)
        {
            effect.Bursts.Add(new ParticleBurst(burst.t, burst.count));
        }

        effect.LifetimeMin = lifetimeMin;
        effect.LifetimeMax = lifetimeMax;
        effect.SpeedMin = speedMin;
        effect.SpeedMax = speedMax;
        effect.DirectionDegrees = directionDegrees;
        effect.SpreadDegrees = spreadDegrees;
        effect.ShapeRadius = shapeRadius;
        effect.ShapeWidth = shapeWidth;
        effect.Gravity = gravity;
        effect.StartSize = startSize;
        effect.EndSize = endSize;
        effect.StartColor = startColor;
        effect.EndColor = endColor;
        effect.SortingOrder = sortingOrder;
    }
}

/// <summary>Particles emitted at once, <see cref="t"/> seconds into each cycle.</summary>
public sealed class ParticleBurstRow
{
    public float t;
    public int count;
}
