namespace Ledgefall.Platform.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> acts.</summary>
public enum ForceMode2D
{
    /// <summary>
    /// Continuous force in newtons over the next physics step only: the velocity changes by
    /// force x step / mass in that step. Forces added before a step add up; the step clears them.
    /// </summary>
    Force,

    /// <summary>Impulse in newton-seconds, at once: the velocity changes by impulse / mass.</summary>
    Impulse,
}
