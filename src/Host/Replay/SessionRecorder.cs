using System.Numerics;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Host.Replay;

/// <summary>
/// Tapes a session: every event the UI hears and every control player 2 presses or lets go of, with the frame it
/// comes before, and each change of the window's size and focus (a lost focus pauses a battle, so a replay must lose it in the same frame).
/// </summary>
public sealed class SessionRecorder
{
    private readonly Engine engine;
    private Vector2 lastSize;
    private bool lastFocused = true;

    public SessionRecorder(Engine engine, SessionTape tape)
    {
        this.engine = engine;
        Tape = tape;
        engine.GetSystem<UiSystem>().Queued = e => Tape.Events.Add(new TapeEvent(engine.Time.FrameCount, e, null));
        engine.GetSystem<SecondPlayerInput>().Queued = (control, pressed) =>
            Tape.Events.Add(new TapeEvent(engine.Time.FrameCount, null, null, SecondPlayer: new SecondPlayerEvent(control, pressed)));
    }

    public SessionTape Tape { get; }

    /// <summary>Called before each frame, before its input is routed, with the size the UI is laid out for and whether the window has the focus.</summary>
    public void BeforeFrame(Vector2 windowSize, bool focused)
    {
        if (windowSize != lastSize)
        {
            lastSize = windowSize;
            Tape.Events.Add(new TapeEvent(engine.Time.FrameCount, null, windowSize));
        }

        if (focused != lastFocused)
        {
            lastFocused = focused;
            Tape.Events.Add(new TapeEvent(engine.Time.FrameCount, null, null, focused));
        }
    }

    /// <summary>Ends the tape with the frame count and the state hash, and writes it.</summary>
    public ulong Finish(string path)
    {
        Tape.Frames = engine.Time.FrameCount;
        var hash = StateHash.Of(engine);
        Tape.Hash = hash;
        using var file = new StreamWriter(path, append: false);
        Tape.Write(file);
        return hash;
    }
}
