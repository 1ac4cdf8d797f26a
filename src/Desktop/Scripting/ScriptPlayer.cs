using System.Numerics;
using Ledgefall.Desktop.Input;
using Raylib_cs;

namespace Ledgefall.Desktop.Scripting;

/// <summary>
/// Plays a script into the frame's input: its keys and pointers are laid over the devices' own each
/// frame, at the start of the frame. A key or a pointer changes at most once per frame, so a press and
/// a release due together still show up as two frames.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly IReadOnlyList<ScriptEvent> events;
    private readonly HashSet<KeyboardKey> heldKeys = [];
    private readonly List<KeyboardKey> tapsToRelease = [];
    private readonly Dictionary<int, (Vector2 Canvas, bool Down)> pointers = [];
    private readonly List<int> clicksToLift = [];
    private readonly HashSet<int> changedThisFrame = [];
    private int next;

    public ScriptPlayer(InputScript script) => events = script.Events;

    /// <summary>Files to write a screenshot of this frame into, after it is drawn.</summary>
    public List<string> ScreenshotsDue { get; } = [];

    /// <summary>True once every event has been played: the run ends after this frame.</summary>
    public bool Finished { get; private set; }

    /// <summary>
    /// Plays the events due by <paramref name="now"/> (seconds since the first frame) into
    /// <paramref name="input"/>, which already holds this frame's device state.
    /// <paramref name="canvasToWindow"/> maps reference-canvas points to window pixels.
    /// </summary>
    public void Advance(double now, InputState input, Func<Vector2, Vector2> canvasToWindow)
    {
        ScreenshotsDue.Clear();
        changedThisFrame.Clear();

        // Last frame's clicks and taps end now.
        foreach (var id in clicksToLift)
        {
            pointers[id] = (pointers[id].Canvas, false);
            changedThisFrame.Add(PointerSlot(id));
        }

        clicksToLift.Clear();
        foreach (var key in tapsToRelease)
        {
            heldKeys.Remove(key);
            changedThisFrame.Add((int)key);
        }

        tapsToRelease.Clear();

        while (next < events.Count && events[next].At <= now + 1e-9)
        {
            var e = events[next];
            var slot = SlotOf(e);
            if (slot is { } s && !changedThisFrame.Add(s))
            {
                break; // This key or pointer already changed this frame; the event waits for the next one.
            }

            Apply(e, input);
            next++;
        }

        Finished = next >= events.Count && clicksToLift.Count == 0 && tapsToRelease.Count == 0;

        foreach (var key in heldKeys)
        {
            input.SetKey(key, true);
        }

        foreach (var (id, (canvas, down)) in pointers)
        {
            input.SetPointer(new PointerState(id, canvasToWindow(canvas), down));
        }
    }

    private static int PointerSlot(int id) => -1 - id;

    // A key going down is also a keystroke for the field being edited, as raylib reports it.
    private static void AddEditKey(KeyboardKey key, InputState input)
    {
        if (UiInputFeed.ToUiKey(key) is not null)
        {
            input.EditKeys.Add(key);
        }
    }

    private static int? SlotOf(ScriptEvent e) => e.Kind switch
    {
        ScriptEventKind.Click or ScriptEventKind.PointerDown or ScriptEventKind.PointerMove or ScriptEventKind.PointerUp => PointerSlot(e.Pointer),
        ScriptEventKind.KeyPress or ScriptEventKind.KeyRelease or ScriptEventKind.KeyTap => (int)e.Key,
        _ => null,
    };

    private void Apply(ScriptEvent e, InputState input)
    {
        switch (e.Kind)
        {
            case ScriptEventKind.Click:
                pointers[e.Pointer] = (e.Point, true);
                clicksToLift.Add(e.Pointer);
                break;
            case ScriptEventKind.PointerDown:
                pointers[e.Pointer] = (e.Point, true);
                break;
            case ScriptEventKind.PointerMove:
                pointers[e.Pointer] = (e.Point, pointers.TryGetValue(e.Pointer, out var p) && p.Down);
                break;
            case ScriptEventKind.PointerUp:
                if (pointers.TryGetValue(e.Pointer, out var held))
                {
                    pointers[e.Pointer] = (held.Canvas, false);
                }

                break;
            case ScriptEventKind.KeyPress:
                heldKeys.Add(e.Key);
                AddEditKey(e.Key, input);
                break;
            case ScriptEventKind.KeyRelease:
                heldKeys.Remove(e.Key);
                break;
            case ScriptEventKind.KeyTap:
                heldKeys.Add(e.Key);
                tapsToRelease.Add(e.Key);
                AddEditKey(e.Key, input);
                break;
            case ScriptEventKind.Wheel:
                input.Wheel += e.Notches;
                break;
            case ScriptEventKind.Type:
                foreach (var rune in e.Text.EnumerateRunes())
                {
                    input.TypedCharacters.Add(rune.Value);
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
