namespace Ledgefall.Platform.Navigation;

/// <summary>How a simulated pilot run ended.</summary>
public enum PilotOutcome
{
    /// <summary>The pilot finished the last waypoint's pause and the fighter stands on ground.</summary>
    Arrived,

    /// <summary>The fighter touched lava or a hot rock.</summary>
    TouchedHazard,

    /// <summary>The fighter fell below every surface of the map.</summary>
    FellOut,

    /// <summary>Time ran out before the last waypoint.</summary>
    TimedOut,
}
