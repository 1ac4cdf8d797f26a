using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Particles;

/// <summary>
/// Simulates the enabled particle effects on game time in the animation phase (phase 7); a time scale
/// of 0 freezes them. The renderer draws <see cref="Effects"/>.
/// </summary>
public sealed class ParticleEffectSystem : EngineSystem
{
    private readonly List<ParticleEffect> effects = new();

    /// <summary>The enabled effects on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleEffect> Effects => effects;

    /// <summary>Phase 7: emits, moves and ages every particle.</summary>
    protected internal override void Animate(float deltaSeconds)
    {
        for (var i = 0; i < effects.Count; i++)
        {
            effects[i].Simulate(deltaSeconds);
        }
    }

    internal void Add(ParticleEffect effect) => effects.Add(effect);

    internal void Remove(ParticleEffect effect) => effects.Remove(effect);
}
