namespace Ledgefall.Platform.Particles;

/// <summary>A number of particles emitted at once, <paramref name="TimeSeconds"/> into each emission cycle.</summary>
public readonly record struct ParticleBurst(float TimeSeconds, int Count);
