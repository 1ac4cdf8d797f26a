using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// Turns held keys and gamepad buttons into presses and releases of the on-screen buttons, once per
/// frame in the input phase. The frame's key events are played in order, so a key pressed and let go
/// inside one frame still presses and releases its button. Left and right never count as held
/// together: the latest direction wins, and letting it go while the other is still held goes back to
/// the other.
/// </summary>
public sealed class ControlMapper
{
    /// <summary>How far the stick must lean to move, and how far back it must come to stop (no chatter at the edge).</summary>
    public const float StickPress = 0.5f;

    public const float StickRelease = 0.35f;

    private readonly bool[] down = new bool[ControlBindings.Actions.Count];
    private readonly bool[] pressed = new bool[ControlBindings.Actions.Count];
    private readonly bool[] heldSinceTyping = new bool[ControlBindings.Actions.Count];
    private readonly bool[] keys = new bool[InputState.KeySlots];
    private ControlBindings bindings;
    private ControlAction latestDirection = ControlAction.MoveRight;
    private bool stickLeft;
    private bool stickRight;

    public ControlMapper(ControlBindings bindings) => this.bindings = bindings;

    public ControlBindings Bindings
    {
        get => bindings;
        set => bindings = value;
    }

    /// <summary>True while the target holds <paramref name="action"/> pressed.</summary>
    public bool IsPressed(ControlAction action) => pressed[(int)action];

    /// <summary>
    /// Reads <paramref name="input"/> and tells <paramref name="target"/> what changed. While
    /// <paramref name="keyboardTaken"/> (an input field is being typed in) keys count as released, and
    /// keys held then count only after they are let go; while <paramref name="padTaken"/> (a menu has the
    /// focus) the same holds for the keys and the pad alike.
    /// </summary>
    public void Update(InputState input, bool keyboardTaken, IControlTarget target, bool padTaken = false)
    {
        // The keys as they were when the frame began: the held keys with this frame's events undone.
        for (var k = 0; k < keys.Length; k++)
        {
            keys[k] = input.IsKeyDown((KeyboardKey)k);
        }

        var events = input.Events;
        for (var i = events.Count - 1; i >= 0; i--)
        {
            if (events[i].Kind is InputEvent.EventKind.KeyDown or InputEvent.EventKind.KeyUp && (uint)events[i].Key < keys.Length)
            {
                keys[(int)events[i].Key] = events[i].Kind == InputEvent.EventKind.KeyUp;
            }
        }

        var lean = input.StickX;
        stickLeft = stickLeft ? lean < -StickRelease : lean < -StickPress;
        stickRight = stickRight ? lean > StickRelease : lean > StickPress;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Kind is InputEvent.EventKind.KeyDown or InputEvent.EventKind.KeyUp && (uint)events[i].Key < keys.Length)
            {
                keys[(int)events[i].Key] = events[i].Kind == InputEvent.EventKind.KeyDown;
                Evaluate(input, keyboardTaken, padTaken, target);
            }
        }

        Evaluate(input, keyboardTaken, padTaken, target);
    }

    /// <summary>Tells the target what changed with the keys as they are in <see cref="keys"/> and the gamepad as it is now.</summary>
    private void Evaluate(InputState input, bool keyboardTaken, bool padTaken, IControlTarget target)
    {
        for (var i = 0; i < down.Length; i++)
        {
            var action = (ControlAction)i;
            var now = IsHeld(input, action, keyboardTaken, padTaken);
            if (now && !down[i] && action is ControlAction.MoveLeft or ControlAction.MoveRight)
            {
                latestDirection = action;
            }

            down[i] = now;
        }

        // One direction at most reaches the target: the latest one still held.
        var left = down[(int)ControlAction.MoveLeft];
        var right = down[(int)ControlAction.MoveRight];
        var direction = left && right ? latestDirection : left ? ControlAction.MoveLeft : ControlAction.MoveRight;
        var wantLeft = (left || right) && direction == ControlAction.MoveLeft;
        var wantRight = (left || right) && direction == ControlAction.MoveRight;

        // Releases go first, so a change of direction reads as "stop, then move the other way".
        Apply(ControlAction.MoveLeft, wantLeft, target, releasesOnly: true);
        Apply(ControlAction.MoveRight, wantRight, target, releasesOnly: true);
        Apply(ControlAction.MoveLeft, wantLeft, target, releasesOnly: false);
        Apply(ControlAction.MoveRight, wantRight, target, releasesOnly: false);
        for (var i = (int)ControlAction.Jump; i < down.Length; i++)
        {
            Apply((ControlAction)i, down[i], target, releasesOnly: false);
        }
    }

    /// <summary>Releases everything the target holds, e.g. when the window loses the focus.</summary>
    public void ReleaseAll(IControlTarget target)
    {
        for (var i = 0; i < pressed.Length; i++)
        {
            down[i] = false;
            Apply((ControlAction)i, false, target, releasesOnly: true);
        }

        stickLeft = stickRight = false;
    }

    private bool IsHeld(InputState input, ControlAction action, bool keyboardTaken, bool padTaken)
    {
        var binding = bindings[action];
        var pad = input.IsPadDown(binding.Gamepad)
            || (action == ControlAction.MoveLeft && stickLeft)
            || (action == ControlAction.MoveRight && stickRight);
        if (pad && !padTaken)
        {
            return true;
        }

        var held = pad || AnyDown(binding.Primary) || AnyDown(binding.Secondary);

        // A key (or, from a menu, a pad button) that was down while taken (the Enter that ended the edit,
        // the press that closed the menu) counts only once it is let go.
        var i = (int)action;
        if (keyboardTaken || padTaken || (heldSinceTyping[i] && held))
        {
            heldSinceTyping[i] = held;
            return false;
        }

        heldSinceTyping[i] = false;
        return held;
    }

    private bool AnyDown(IReadOnlyList<KeyboardKey> bound)
    {
        var alt = keys[(int)KeyboardKey.LeftAlt] || keys[(int)KeyboardKey.RightAlt];
        for (var i = 0; i < bound.Count; i++)
        {
            var key = bound[i];

            // Alt+Enter belongs to the window (fullscreen).
            if ((uint)key < keys.Length && keys[(int)key] && !(alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter))
            {
                return true;
            }
        }

        return false;
    }

    private void Apply(ControlAction action, bool want, IControlTarget target, bool releasesOnly)
    {
        var i = (int)action;
        if (want == pressed[i] || (releasesOnly && want))
        {
            return;
        }

        pressed[i] = want;
        if (want)
        {
            target.Press(action);
        }
        else
        {
            target.Release(action);
        }
    }
}
