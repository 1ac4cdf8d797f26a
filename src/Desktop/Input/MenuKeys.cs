using System.Numerics;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.UI;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// Menus without a mouse: while a window or menu is on screen and no battle control can be pressed, the
/// arrows or WASD and the d-pad or stick move the focus, Enter, Space or the pad's South press the
/// focused button, and Escape, the pad's East or Start go back (the game's pause intent). A held d-pad or
/// stick direction repeats like a held key (the keys repeat at the system's own rate). The keys are
/// then the menu's alone; a battle gets them again once the menu is gone and they were let go. A moving
/// pointer hides the focus ring. Runs in the input phase, before the engine's frame.
/// </summary>
public sealed class MenuKeys
{
    private const float StickPress = ControlMapper.StickPress;

    private static readonly PadButton[] PadPresses = [PadButton.South, PadButton.East, PadButton.Start];

    // Up, down, left, right: the d-pad button of each and the way the focus moves.
    private static readonly PadButton[] PadDirections = [PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight];
    private static readonly Vector2[] Moves = [new(0f, -1f), new(0f, 1f), new(-1f, 0f), new(1f, 0f)];

    // The keys that move the focus; one already down when the menu came (a run held to the battle's end)
    // repeats for the battle, not the menu, until it is let go.
    private static readonly KeyboardKey[] MoveKeys = [KeyboardKey.Up, KeyboardKey.W, KeyboardKey.Down, KeyboardKey.S, KeyboardKey.Left, KeyboardKey.A, KeyboardKey.Right, KeyboardKey.D];

    private readonly bool[] keyHeldIn = new bool[MoveKeys.Length];
    private readonly bool[] padWas = new bool[PadPresses.Length];
    private readonly HeldRepeat[] held = [new(), new(), new(), new()];
    private int stickWasX;
    private int stickWasY;

    /// <summary>
    /// Reads this frame's input, <paramref name="seconds"/> of real time after the last frame's; true when the
    /// menu takes the keys and the pad this frame. While a second player plays, <paramref name="secondPlayers"/>
    /// holds their keys, which are theirs and not the menu's.
    /// </summary>
    public bool Update(InputState input, FocusNavigator navigator, UiButtonControls controls, float seconds, ControlBindings? secondPlayers = null)
    {
        for (var i = 0; i < input.Events.Count; i++)
        {
            if (input.Events[i].Kind == InputEvent.EventKind.PointerMoved && input.Events[i].PointerId < UiButtonControls.FirstPointerId)
            {
                navigator.HideRing();
            }
        }

        var ui = navigator.Engine.GetSystem<UiSystem>();
        var menu = ui.FocusedField is null && !controls.AnyControlReachable() && navigator.Refresh();
        if (!menu)
        {
            navigator.Rest();
            RememberHeld(input);
            return false;
        }

        for (var i = 0; i < MoveKeys.Length; i++)
        {
            keyHeldIn[i] &= input.IsKeyDown(MoveKeys[i]);
        }

        for (var i = 0; i < input.Events.Count; i++)
        {
            var e = input.Events[i];
            if (e.Kind is not (InputEvent.EventKind.KeyDown or InputEvent.EventKind.KeyRepeat) || (e.Mods & (KeyMods.Control | KeyMods.Alt | KeyMods.Super)) != 0
                || secondPlayers?.IsSecondPlayersKey(e.Key) == true)
            {
                continue;
            }

            var repeat = e.Kind == InputEvent.EventKind.KeyRepeat;
            var move = Array.IndexOf(MoveKeys, e.Key);
            if (move >= 0 && keyHeldIn[move])
            {
                if (repeat)
                {
                    continue;
                }

                // Pressed again: the key is the menu's from now on.
                keyHeldIn[move] = false;
            }

            switch (e.Key)
            {
                case KeyboardKey.Up or KeyboardKey.W:
                    navigator.Move(new Vector2(0f, -1f));
                    break;
                case KeyboardKey.Down or KeyboardKey.S:
                    navigator.Move(new Vector2(0f, 1f));
                    break;
                case KeyboardKey.Left or KeyboardKey.A:
                    navigator.Move(new Vector2(-1f, 0f));
                    break;
                case KeyboardKey.Right or KeyboardKey.D:
                    navigator.Move(new Vector2(1f, 0f));
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space when !repeat:
                    navigator.Press();
                    break;
                case KeyboardKey.Escape when !repeat:
                    Back(navigator, controls);
                    break;
            }
        }

        ReadStick(input);
        for (var i = 0; i < PadDirections.Length; i++)
        {
            if (held[i].Update(PadHeld(input, i), seconds))
            {
                navigator.Move(Moves[i]);
            }
        }

        for (var i = 0; i < PadPresses.Length; i++)
        {
            var down = input.IsPadDown(PadPresses[i]);
            if (down && !padWas[i])
            {
                Pad(PadPresses[i], navigator, controls);
            }

            padWas[i] = down;
        }

        return true;
    }

    private static void Pad(PadButton button, FocusNavigator navigator, UiButtonControls controls)
    {
        if (button == PadButton.South)
        {
            navigator.Press();
        }
        else
        {
            Back(navigator, controls);
        }
    }

    // Back is the game's pause intent: the topmost window's way out, or the settings at home.
    private static void Back(FocusNavigator navigator, UiButtonControls controls)
    {
        if (controls.Controls?.ButtonFor(GameControl.Pause) is { } back)
        {
            navigator.Click(back);
        }
    }

    // -1, 0 or 1, with the mapper's dead band so the stick does not chatter at the edge.
    private static int Lean(float value, int was) =>
        value < -(was < 0 ? ControlMapper.StickRelease : StickPress) ? -1
        : value > (was > 0 ? ControlMapper.StickRelease : StickPress) ? 1
        : 0;

    private void RememberHeld(InputState input)
    {
        for (var i = 0; i < MoveKeys.Length; i++)
        {
            keyHeldIn[i] = input.IsKeyDown(MoveKeys[i]);
        }

        for (var i = 0; i < PadPresses.Length; i++)
        {
            padWas[i] = input.IsPadDown(PadPresses[i]);
        }

        ReadStick(input);
        for (var i = 0; i < PadDirections.Length; i++)
        {
            held[i].Ignore(PadHeld(input, i));
        }
    }

    private void ReadStick(InputState input)
    {
        stickWasX = Lean(input.StickX, stickWasX);
        stickWasY = Lean(input.StickY, stickWasY);
    }

    // Direction i held on the d-pad or by the stick leaning that way.
    private bool PadHeld(InputState input, int i)
    {
        var stick = i < 2 ? stickWasY : stickWasX;
        var lean = (i & 1) == 0 ? -1 : 1;
        return input.IsPadDown(PadDirections[i]) || stick == lean;
    }
}
