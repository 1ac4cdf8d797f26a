using Ledgefall.Platform.Scene;

namespace Ledgefall.Host.Replay;

/// <summary>Plays a tape without a window: its frames back to back, each of the tape's fixed length.</summary>
public sealed class ReplayHost
{
    private readonly Engine engine;
    private readonly SessionPlayback playback;

    public ReplayHost(Engine engine, SessionPlayback playback)
    {
        this.engine = engine;
        this.playback = playback;
    }

    /// <summary>Runs every taped frame (or until cancelled) and returns the state hash it ended in.</summary>
    public ulong Run(CancellationToken cancel)
    {
        // As in the window: a frame of no time puts up the first scene before the first shown frame.
        playback.BeforeFrame();
        engine.Frame(0f);
        while (!playback.Finished && !cancel.IsCancellationRequested)
        {
            playback.BeforeFrame();
            engine.Frame(SessionTape.FrameSeconds);
        }

        return StateHash.Of(engine);
    }
}
