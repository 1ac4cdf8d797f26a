using System.Numerics;

namespace Ledgefall.Platform.Navigation;

/// <summary>
/// What a simulated pilot run did. Positions are the fighter's feet (metres); <see cref="Seconds"/> is
/// game time from the first step to the end.
/// </summary>
public readonly record struct PilotRunResult(
    PilotOutcome Outcome,
    float Seconds,
    Vector2 EndFeet,
    int WaypointsReached,
    int Flights,
    int FirstLandingSurface,
    Vector2 FirstLandingFeet,
    bool Grazed,
    int ClimbJumps,
    int SecondPushes,
    int GapJumps)
{
    /// <summary>True when the run arrived without brushing anything it did not stand on.</summary>
    public bool Clean => Outcome == PilotOutcome.Arrived && !Grazed;
}
