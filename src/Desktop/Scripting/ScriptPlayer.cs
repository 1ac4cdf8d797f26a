using System.Numerics;
using Ledgefall.Desktop.Input;

namespace Ledgefall.Desktop.Scripting;

/// <summary>
/// Plays a script into the frame's input at the start of the frame, as more device events after the
/// devices' own: keys and pointers it presses stay held until it lets them go. A click or a tap is a
/// press and a release inside the same frame, the way a quick real click arrives. The first gamepad's
/// buttons and stick are laid over the devices' reading each frame (which reads them afresh): a pressed
/// button stays down until released, a tapped one is down for one frame, the stick keeps its lean.
/// </summary>
public sealed class ScriptPlayer
{
    private static readonly int PadButtons = Enum.GetValues<PadButton>().Length;

    private readonly IReadOnlyList<ScriptEvent> events;
    private readonly bool[] padHeld = new bool[PadButtons];
    private readonly bool[] padTapped = new bool[PadButtons];
    private Vector2? stick;
    private int next;

    public ScriptPlayer(InputScript script) => events = script.Events;

    /// <summary>Files to write a screenshot of this frame into, after it is drawn.</summary>
    public List<string> ScreenshotsDue { get; } = [];

    /// <summary>True once every event has been played: the run ends after this frame.</summary>
    public bool Finished { get; private set; }

    /// <summary>
    /// Plays the events due by <paramref name="now"/> (seconds since the first frame) into
    /// <paramref name="input"/>, which already holds this frame's device events.
    /// <paramref name="canvasToWindow"/> maps reference-canvas points to window pixels.
    /// </summary>
    public void Advance(double now, InputState input, Func<Vector2, Vector2> canvasToWindow)
    {
        ScreenshotsDue.Clear();
        for (var b = 0; b < PadButtons; b++)
        {
            padHeld[b] &= !padTapped[b];
            padTapped[b] = false;
        }

        while (next < events.Count && events[next].At <= now + 1e-9)
        {
            var e = events[next];
            Apply(e, input, canvasToWindow);
            next++;

            // A picture shows the moment it was asked for: on a slow frame, what the script does later
            // waits for the next frame instead of landing in the picture.
            if (e.Kind == ScriptEventKind.Screenshot && next < events.Count && events[next].At > e.At)
            {
                break;
            }
        }

        Finished = next >= events.Count;
        for (var b = 0; b < PadButtons; b++)
        {
            if (padHeld[b])
            {
                input.SetPad((PadButton)b, true);
            }
        }

        if (stick is { } lean)
        {
            input.StickX = lean.X;
            input.StickY = lean.Y;
        }
    }

    private void Apply(ScriptEvent e, InputState input, Func<Vector2, Vector2> canvasToWindow)
    {
        switch (e.Kind)
        {
            case ScriptEventKind.Click:
                input.SetPointer(new PointerState(e.Pointer, canvasToWindow(e.Point), true));
                input.SetPointer(new PointerState(e.Pointer, canvasToWindow(e.Point), false));
                break;
            case ScriptEventKind.PointerDown:
                input.SetPointer(new PointerState(e.Pointer, canvasToWindow(e.Point), true));
                break;
            case ScriptEventKind.PointerMove:
                input.TryGetPointer(e.Pointer, out var moved);
                input.SetPointer(new PointerState(e.Pointer, canvasToWindow(e.Point), moved.Down));
                break;
            case ScriptEventKind.PointerUp:
                if (input.TryGetPointer(e.Pointer, out var held))
                {
                    input.SetPointer(held with { Down = false });
                }

                break;
            case ScriptEventKind.KeyPress:
                input.SetKey(e.Key, true);
                break;
            case ScriptEventKind.KeyRelease:
                input.SetKey(e.Key, false);
                break;
            case ScriptEventKind.KeyTap:
                input.SetKey(e.Key, false);
                input.SetKey(e.Key, true);
                input.SetKey(e.Key, false);
                break;
            case ScriptEventKind.PadPress:
                padHeld[(int)e.Button] = true;
                break;
            case ScriptEventKind.PadRelease:
                padHeld[(int)e.Button] = false;
                break;
            case ScriptEventKind.PadTap:
                padHeld[(int)e.Button] = true;
                padTapped[(int)e.Button] = true;
                break;
            case ScriptEventKind.Stick:
                stick = e.Point;
                break;
            case ScriptEventKind.Wheel:
                input.Wheel += e.Notches;
                break;
            case ScriptEventKind.Type:
                foreach (var rune in e.Text.EnumerateRunes())
                {
                    input.Type(rune.Value);
                }

                break;
            case ScriptEventKind.Screenshot:
                ScreenshotsDue.Add(e.Text);
                break;
            case ScriptEventKind.Quit:
                next = events.Count - 1; // Nothing after a quit plays.
                break;
        }
    }
}
