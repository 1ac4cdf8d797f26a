namespace Ledgefall.Platform.Scene;

/// <summary>Yielded by a routine to wait seconds of unscaled time (runs on while the game is paused).</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Waits <paramref name="seconds"/> of unscaled time.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>Seconds of unscaled time to wait.</summary>
    public float Seconds { get; }
}
