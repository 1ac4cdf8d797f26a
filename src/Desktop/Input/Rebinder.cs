using Ledgefall.Platform.Scene;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// Rebinding in the game: after <see cref="Begin"/> the next key (for a key slot) or pad button (for
/// the pad slot, on either pad) becomes the binding, saved to the controls file at once; Escape cancels.
/// A key or button another action of the same player uses, or one the window keeps, is refused with a
/// line that says why. The two players may share a key: while both play it is the second player's, and
/// the line says so. While it waits, the frame's input is its alone. Main thread, in the input phase.
/// </summary>
public sealed class Rebinder
{
    private readonly ControlMapper mapper;
    private readonly string path;
    private readonly Log log;
    private readonly bool[] padWas = new bool[Enum.GetValues<PadButton>().Length];

    public Rebinder(ControlMapper mapper, string path, Log log)
    {
        this.mapper = mapper;
        this.path = path;
        this.log = log;
    }

    /// <summary>The bindings in force.</summary>
    public ControlBindings Bindings => mapper.Bindings;

    /// <summary>The action and slot waiting for a press, or null.</summary>
    public (ControlAction Action, BindingSlot Slot)? Waiting { get; private set; }

    /// <summary>What is awaited, what was changed, or why a press was refused; empty at first.</summary>
    public string Line { get; private set; } = string.Empty;

    /// <summary>Counts every change of the bindings or of <see cref="Line"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Waits for the next press for <paramref name="slot"/> of <paramref name="action"/>.</summary>
    public void Begin(ControlAction action, BindingSlot slot)
    {
        Waiting = (action, slot);
        Say(slot == BindingSlot.Gamepad
            ? $"Press a pad button for {DesktopWindowOptions.Words(action.ToString())} (Escape cancels)"
            : $"Press a key for {DesktopWindowOptions.Words(action.ToString())} (Escape cancels)");
    }

    /// <summary>Puts back the default bindings and saves them.</summary>
    public void RestoreDefaults()
    {
        Waiting = null;
        Use(ControlBindings.Defaults, "Default controls restored");
    }

    /// <summary>Reads this frame's presses while waiting; true when it took the frame's input.</summary>
    public bool Capture(InputState input)
    {
        if (Waiting is not { } waiting)
        {
            RememberPad(input);
            return false;
        }

        for (var i = 0; i < input.Events.Count && Waiting is not null; i++)
        {
            var e = input.Events[i];
            if (e.Kind != InputEvent.EventKind.KeyDown)
            {
                continue;
            }

            if (e.Key == KeyboardKey.Escape)
            {
                Waiting = null;
                Say("Not changed");
            }
            else if (waiting.Slot != BindingSlot.Gamepad)
            {
                BindKey(waiting.Action, waiting.Slot, e.Key);
            }
        }

        foreach (var button in Enum.GetValues<PadButton>())
        {
            var down = AnyPadDown(input, button);
            if (down && !padWas[(int)button] && Waiting is { Slot: BindingSlot.Gamepad } pad)
            {
                BindPad(pad.Action, button);
            }

            padWas[(int)button] = down;
        }

        return true;
    }

    private void BindKey(ControlAction action, BindingSlot slot, KeyboardKey key)
    {
        Waiting = null;
        var name = key.ToString();
        if (ControlBindings.Reserved.Contains(key))
        {
            Say($"{name} belongs to the window: not changed");
            return;
        }

        if (Bindings.ActionWithKey(key, action) is { } other)
        {
            Say($"{name} is already {DesktopWindowOptions.Words(other.ToString())}: not changed");
            return;
        }

        var now = Bindings[action];
        var binding = slot == BindingSlot.Primary ? now with { Primary = [key] } : now with { Secondary = [key] };
        var bindings = Bindings.With(action, binding);
        var player = ControlBindings.PlayerOf(action);
        var shared = bindings.IsPlayersKey(3 - player, key) ? (player == 1 ? " (player 2's while two play)" : " (player 1's when alone)") : string.Empty;
        Use(bindings, $"{DesktopWindowOptions.Words(action.ToString())}: {name}{shared}");
    }

    private void BindPad(ControlAction action, PadButton button)
    {
        Waiting = null;
        if (Bindings.ActionWithPad(button, action) is { } other)
        {
            Say($"pad {button} is already {DesktopWindowOptions.Words(other.ToString())}: not changed");
            return;
        }

        Use(Bindings.With(action, Bindings[action] with { Gamepad = button }), $"{DesktopWindowOptions.Words(action.ToString())}: pad {button}");
    }

    private void Use(ControlBindings bindings, string line)
    {
        mapper.Bindings = bindings;
        Say(ControlsFile.Save(path, bindings, log) ? line : line + " (not saved: see the log)");
    }

    private void Say(string line)
    {
        Line = line;
        Version++;
    }

    // Either pad binds: player 2's buttons are set up as well from the only pad there is.
    private static bool AnyPadDown(InputState input, PadButton button) => input.IsPadDown(0, button) || input.IsPadDown(1, button);

    private void RememberPad(InputState input)
    {
        foreach (var button in Enum.GetValues<PadButton>())
        {
            padWas[(int)button] = AnyPadDown(input, button);
        }
    }
}
