namespace Ledgefall.Platform.Scene;

/// <summary>Yielded by a routine to wait seconds of game time (paused while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Seconds of game time to wait.</summary>
    public float Seconds { get; }
}
