namespace Ledgefall.Platform.Navigation;

/// <summary>What one step of <see cref="PilotSteering"/> did.</summary>
[Flags]
public enum PilotActions
{
    None = 0,

    /// <summary>Jumped towards a waypoint above the feet.</summary>
    ClimbJump = 1,

    /// <summary>Pushed again on the way down of a climb.</summary>
    SecondPush = 2,

    /// <summary>Jumped because there was no ground ahead.</summary>
    GapJump = 4,

    /// <summary>The pause at the waypoint is over: steer to the next one.</summary>
    NextWaypoint = 8,
}
