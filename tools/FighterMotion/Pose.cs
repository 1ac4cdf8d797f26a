namespace Ledgefall.FighterMotion;

/// <summary>
/// One key pose of the fighter, in the terms a key animator thinks in. Angles are degrees counter-clockwise
/// with the fighter facing right (0 = forward, 90 = up, -90 = down), arms in the torso's frame, legs in the
/// hips' frame; feet are ankle points solved by two-bone reach, planted ones in skeleton space.
/// </summary>
internal sealed record Pose
{
    /// <summary>Hips offset from the set-up pose, metres.</summary>
    public float HipsX { get; init; }

    public float HipsY { get; init; }

    /// <summary>Turn of the whole body about the hips; a tumble runs it through 360.</summary>
    public float HipsTurn { get; init; }

    /// <summary>Lean of the torso from upright; negative leans forward.</summary>
    public float Torso { get; init; }

    public float Head { get; init; }

    public Arm Back { get; init; }

    public Arm Front { get; init; }

    public Leg BackLeg { get; init; }

    public Leg FrontLeg { get; init; }
}

/// <summary>Directions of upper arm, forearm and hand in the torso's frame (a sword's blade points 90 past the hand).</summary>
internal readonly record struct Arm(float Upper, float Fore, float Hand)
{
    public Arm(float upper, float fore)
        : this(upper, fore, fore)
    {
    }
}

/// <summary>
/// Where the ankle is: in skeleton space when <see cref="Planted"/> (the foot stays put while the hips move),
/// else relative to the hip joint in the hips' frame. <see cref="Foot"/> is the foot's direction, 0 = flat.
/// </summary>
internal readonly record struct Leg(float X, float Y, bool Planted, float Foot = 0f)
{
    public static Leg Ground(float x, float foot = 0f) => new(x, Ankle, true, foot);

    public static Leg Hanging(float x, float y, float foot = -30f) => new(x, y, false, foot);

    /// <summary>Ankle height above the ground when the foot is flat on it, metres.</summary>
    public const float Ankle = 0.04f;
}
