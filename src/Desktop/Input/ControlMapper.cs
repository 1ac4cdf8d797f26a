using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// Turns held keys and gamepad buttons into presses and releases of the on-screen buttons, once per
/// frame in the input phase. The frame's key events are played in order, so a key pressed and let go
/// inside one frame still presses and releases its button. Left and right never count as held
/// together: the latest direction wins, and letting it go while the other is still held goes back to
/// the other. While a second player plays, the second player's actions act on their keys and the second
/// pad, and the first player gives up those keys: a key then reaches one player only. Otherwise the
/// second player's actions rest and the second pad reaches nobody (a lone pad is always the first).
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
    private ControlAction latestDirection2 = ControlAction.Player2MoveRight;
    private bool stickLeft;
    private bool stickRight;
    private bool stick2Left;
    private bool stick2Right;
    private bool secondPadJumpWas;

    public ControlMapper(ControlBindings bindings) => this.bindings = bindings;

    public ControlBindings Bindings
    {
        get => bindings;
        set => bindings = value;
    }

    /// <summary>The game has a second player now (set each frame before <see cref="Update"/>).</summary>
    public bool SecondPlayerPlays { get; set; }

    /// <summary>
    /// The second player's jump keys or the second pad's jump button went down in the last
    /// <see cref="Update"/>, whoever they reached: how a second player asks to join.
    /// </summary>
    public bool SecondPlayerJumped { get; private set; }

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
        var lean2 = input.SecondStickX;
        stick2Left = stick2Left ? lean2 < -StickRelease : lean2 < -StickPress;
        stick2Right = stick2Right ? lean2 > StickRelease : lean2 > StickPress;

        var padJump = input.IsPadDown(1, bindings[ControlAction.Player2Jump].Gamepad);
        SecondPlayerJumped = padJump && !secondPadJumpWas;
        secondPadJumpWas = padJump;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Kind is InputEvent.EventKind.KeyDown or InputEvent.EventKind.KeyUp && (uint)events[i].Key < keys.Length)
            {
                var keyDown = events[i].Kind == InputEvent.EventKind.KeyDown;
                keys[(int)events[i].Key] = keyDown;
                SecondPlayerJumped |= keyDown && !keyboardTaken && bindings[ControlAction.Player2Jump].HasKey(events[i].Key);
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
            else if (now && !down[i] && action is ControlAction.Player2MoveLeft or ControlAction.Player2MoveRight)
            {
                latestDirection2 = action;
            }

            down[i] = now;
        }

        ApplyDirection(ControlAction.MoveLeft, ControlAction.MoveRight, latestDirection, target);
        ApplyDirection(ControlAction.Player2MoveLeft, ControlAction.Player2MoveRight, latestDirection2, target);
        for (var i = 0; i < down.Length; i++)
        {
            var action = (ControlAction)i;
            if (action is not (ControlAction.MoveLeft or ControlAction.MoveRight or ControlAction.Player2MoveLeft or ControlAction.Player2MoveRight))
            {
                Apply(action, down[i], target, releasesOnly: false);
            }
        }
    }

    /// <summary>One direction of a player at most reaches the target: the latest one still held.</summary>
    private void ApplyDirection(ControlAction leftAction, ControlAction rightAction, ControlAction latest, IControlTarget target)
    {
        var left = down[(int)leftAction];
        var right = down[(int)rightAction];
        var direction = left && right ? latest : left ? leftAction : rightAction;
        var wantLeft = (left || right) && direction == leftAction;
        var wantRight = (left || right) && direction == rightAction;

        // Releases go first, so a change of direction reads as "stop, then move the other way".
        Apply(leftAction, wantLeft, target, releasesOnly: true);
        Apply(rightAction, wantRight, target, releasesOnly: true);
        Apply(leftAction, wantLeft, target, releasesOnly: false);
        Apply(rightAction, wantRight, target, releasesOnly: false);
    }

    /// <summary>Releases everything the target holds, e.g. when the window loses the focus.</summary>
    public void ReleaseAll(IControlTarget target)
    {
        for (var i = 0; i < pressed.Length; i++)
        {
            down[i] = false;
            Apply((ControlAction)i, false, target, releasesOnly: true);
        }

        stickLeft = stickRight = stick2Left = stick2Right = false;
    }

    private bool IsHeld(InputState input, ControlAction action, bool keyboardTaken, bool padTaken)
    {
        var binding = bindings[action];
        var second = ControlBindings.PlayerOf(action) == 2;
        var pad = second
            ? input.IsPadDown(1, binding.Gamepad) || (action == ControlAction.Player2MoveLeft && stick2Left) || (action == ControlAction.Player2MoveRight && stick2Right)
            : input.IsPadDown(0, binding.Gamepad) || (action == ControlAction.MoveLeft && stickLeft) || (action == ControlAction.MoveRight && stickRight);

        // The second pad's Start reaches the pause intent from a menu too, as the first pad's does
        // through the menu's own keys, so either player can pause and resume.
        var taken = padTaken && !(action == ControlAction.Player2Settings && pad);
        if (pad && !taken && (!second || SecondPlayerPlays))
        {
            return true;
        }

        var giveUp = SecondPlayerPlays && !second;
        var held = pad || AnyDown(binding.Primary, giveUp) || AnyDown(binding.Secondary, giveUp);

        // A key (or, from a menu, a pad button) that was down while taken (the Enter that ended the edit,
        // the press that closed the menu, a key of the second player's before they played) counts only
        // once it is let go.
        var i = (int)action;
        if (keyboardTaken || taken || (second && !SecondPlayerPlays) || (heldSinceTyping[i] && held))
        {
            heldSinceTyping[i] = held;
            return false;
        }

        heldSinceTyping[i] = false;
        return held;
    }

    private bool AnyDown(IReadOnlyList<KeyboardKey> bound, bool skipSecondPlayers)
    {
        var alt = keys[(int)KeyboardKey.LeftAlt] || keys[(int)KeyboardKey.RightAlt];
        for (var i = 0; i < bound.Count; i++)
        {
            var key = bound[i];

            // Alt+Enter belongs to the window (fullscreen).
            if ((uint)key < keys.Length && keys[(int)key] && !(alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter)
                && !(skipSecondPlayers && bindings.IsSecondPlayersKey(key)))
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
