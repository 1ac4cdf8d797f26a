using Ledgefall.Platform.Scene;

namespace Ledgefall.Host;

/// <summary>Runs the engine without a window: frames back to back on a fixed delta.</summary>
public sealed class HeadlessHost
{
    /// <summary>The fixed frame delta of a headless run, in seconds.</summary>
    public const float FrameDelta = 1f / 60f;

    private readonly Engine engine;
    private readonly double? seconds;

    public HeadlessHost(Engine engine, double? seconds)
    {
        this.engine = engine;
        this.seconds = seconds;
    }

    /// <summary>Runs until the game time runs out or <paramref name="cancel"/> is set (Ctrl+C).</summary>
    public int Run(CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested && (seconds is null || engine.Time.Time < seconds.Value - 1e-9))
        {
            engine.Frame(FrameDelta);
        }

        return 0;
    }
}
