namespace Ledgefall.Platform.Navigation;

/// <summary>
/// What the baker needs to know of the fighter, its pilot and the physics. Lengths in metres, speeds in
/// metres per second, forces in newtons, masses in kilograms, times in seconds.
/// </summary>
public sealed class NavBakeSettings
{
    /// <summary>Largest gap between two nodes on a ledge; nodes also sit at each ledge's ends.</summary>
    public float NodeSpacing { get; init; } = 1f;

    /// <summary>Width of the fighter's collider.</summary>
    public required float FighterWidth { get; init; }

    /// <summary>Height of the fighter's collider; its feet are half of it below its position.</summary>
    public required float FighterHeight { get; init; }

    /// <summary>The pilot's walking speed (<c>speedMove</c>), in the air too.</summary>
    public required float SpeedMove { get; init; }

    /// <summary>One upward jump push (<c>forceJump</c>), acting over one physics step.</summary>
    public required float ForceJump { get; init; }

    /// <summary>Mass of the fighter's body.</summary>
    public required float FighterMass { get; init; }

    /// <summary>How far ahead of the fighter's centre the forward probe looks down (<c>posCheckGroundForward</c>).</summary>
    public required float ProbeAhead { get; init; }

    /// <summary>Length of the ground probes (<c>lengtRayCheckGround</c>).</summary>
    public required float ProbeLength { get; init; }

    /// <summary>Vertical gravity of the world, negative downward.</summary>
    public float Gravity { get; init; } = -9.81f;

    /// <summary>The body's gravity scale.</summary>
    public float GravityScale { get; init; } = 1f;

    /// <summary>The body's linear damping (0 for none).</summary>
    public float LinearDamping { get; init; }

    /// <summary>Length of one physics step.</summary>
    public float FixedStep { get; init; } = 0.02f;

    /// <summary>Room a baked move keeps from walls, ceilings and hazards it does not land on.</summary>
    public float Clearance { get; init; } = 0.05f;

    /// <summary>Longest a single baked move may take before it is given up.</summary>
    public float MaxMoveSeconds { get; init; } = 6f;

    /// <summary>Throws <see cref="ArgumentException"/> naming the first setting that cannot work.</summary>
    public void Validate()
    {
        Positive(NodeSpacing, nameof(NodeSpacing));
        Positive(FighterWidth, nameof(FighterWidth));
        Positive(FighterHeight, nameof(FighterHeight));
        Positive(SpeedMove, nameof(SpeedMove));
        Positive(ForceJump, nameof(ForceJump));
        Positive(FighterMass, nameof(FighterMass));
        Positive(FixedStep, nameof(FixedStep));
        Positive(MaxMoveSeconds, nameof(MaxMoveSeconds));
        NotNegative(ProbeAhead, nameof(ProbeAhead));
        NotNegative(ProbeLength, nameof(ProbeLength));
        NotNegative(GravityScale, nameof(GravityScale));
        NotNegative(LinearDamping, nameof(LinearDamping));
        NotNegative(Clearance, nameof(Clearance));
        if (!float.IsFinite(Gravity) || Gravity >= 0f)
        {
            throw new ArgumentException($"{nameof(Gravity)} must pull down (a negative number), not {Gravity}.");
        }
    }

    private static void Positive(float value, string name)
    {
        if (!float.IsFinite(value) || value <= 0f)
        {
            throw new ArgumentException($"{name} must be a number above 0, not {value}.");
        }
    }

    private static void NotNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentException($"{name} must be a number of 0 or more, not {value}.");
        }
    }
}
