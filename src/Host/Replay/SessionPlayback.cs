using System.Numerics;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Host.Replay;

/// <summary>Plays a tape into an engine: before each frame, the window size, the focus changes and the input events (both players') taped for it.</summary>
public sealed class SessionPlayback
{
    private readonly Engine engine;
    private readonly UiSystem ui;
    private readonly SecondPlayerInput secondPlayer;
    private int next;

    public SessionPlayback(Engine engine, SessionTape tape)
    {
        this.engine = engine;
        Tape = tape;
        ui = engine.GetSystem<UiSystem>();
        secondPlayer = engine.GetSystem<SecondPlayerInput>();
        WindowSize = FirstWindowSize ?? new Vector2(1280f, 720f);
    }

    public SessionTape Tape { get; }

    /// <summary>The window size the UI was laid out for at this point of the recording.</summary>
    public Vector2 WindowSize { get; private set; }

    /// <summary>True once every taped frame has run.</summary>
    public bool Finished => engine.Time.FrameCount >= Tape.Frames;

    /// <summary>True when the coming frame is the tape's last.</summary>
    public bool AtLastFrame => engine.Time.FrameCount + 1 >= Tape.Frames;

    /// <summary>The window size of the recording's first frame, or null when the tape has none.</summary>
    public Vector2? FirstWindowSize
    {
        get
        {
            foreach (var e in Tape.Events)
            {
                if (e.WindowSize is { } size)
                {
                    return size;
                }
            }

            return null;
        }
    }

    /// <summary>Queues what was taped for the coming frame.</summary>
    public void BeforeFrame()
    {
        var frame = engine.Time.FrameCount;
        var events = Tape.Events;
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            if (e.WindowSize is { } size)
            {
                WindowSize = size;
            }
            else if (e.Focus is { } focused)
            {
                engine.SetApplicationFocus(focused);
            }
            else if (e.SecondPlayer is { } second)
            {
                secondPlayer.Queue(second.Control, second.Pressed);
            }
            else
            {
                ui.Queue(e.Input!.Value);
            }
        }

        ui.WindowSize = WindowSize;
        engine.GetSystem<CameraSystem>().ViewportSize = WindowSize;
    }
}
