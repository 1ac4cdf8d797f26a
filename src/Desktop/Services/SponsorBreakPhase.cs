namespace Ledgefall.Desktop.Services;

/// <summary>Where a <see cref="SponsorBreak"/> is.</summary>
public enum SponsorBreakPhase
{
    /// <summary>Nothing loaded and no load under way.</summary>
    Idle,

    /// <summary>A load is under way.</summary>
    Loading,

    /// <summary>A break is loaded and can be shown.</summary>
    Ready,

    /// <summary>The break is on screen, counting down.</summary>
    Showing,

    /// <summary>Watched to the end: the reward was sent and the earned card shows before the break closes.</summary>
    Earned,
}
