using Ledgefall.Platform.Services;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>The binding of every action.</summary>
public sealed class ControlBindings
{
    /// <summary>Keys the window keeps for itself: screenshot, frame figures, debug view, fullscreen, raylib's own capture.</summary>
    public static readonly IReadOnlyList<KeyboardKey> Reserved = [KeyboardKey.F2, KeyboardKey.F3, KeyboardKey.F4, KeyboardKey.F11, KeyboardKey.F12];

    public static readonly IReadOnlyList<ControlAction> Actions = Enum.GetValues<ControlAction>();

    private readonly ControlBinding[] bindings;

    public ControlBindings(IReadOnlyDictionary<ControlAction, ControlBinding> byAction)
    {
        bindings = new ControlBinding[Actions.Count];
        foreach (var action in Actions)
        {
            bindings[(int)action] = byAction.TryGetValue(action, out var b) ? b : Defaults[action];
        }
    }

    private ControlBindings(ControlBinding[] bindings) => this.bindings = bindings;

    /// <summary>The actions of one player: move left, move right, jump, attack, settings.</summary>
    public const int ActionsPerPlayer = IDesktopOptions.ActionsPerPlayer;

    /// <summary>
    /// A/D or Left/Right move; W, Space or Up jump; J, K or Enter attack; Escape opens settings; the pad's
    /// d-pad, south, west and start. A second player has the arrows, Up to jump and Right Ctrl or Numpad 0
    /// to attack (the first player gives those up while the second plays), and the second pad's same buttons.
    /// </summary>
    public static ControlBindings Defaults { get; } = new(
    [
        new ControlBinding([KeyboardKey.A], [KeyboardKey.Left], PadButton.DpadLeft),
        new ControlBinding([KeyboardKey.D], [KeyboardKey.Right], PadButton.DpadRight),
        new ControlBinding([KeyboardKey.W, KeyboardKey.Space], [KeyboardKey.Up], PadButton.South),
        new ControlBinding([KeyboardKey.J, KeyboardKey.K], [KeyboardKey.Enter], PadButton.West),
        new ControlBinding([KeyboardKey.Escape], [], PadButton.Start),
        new ControlBinding([KeyboardKey.Left], [], PadButton.DpadLeft),
        new ControlBinding([KeyboardKey.Right], [], PadButton.DpadRight),
        new ControlBinding([KeyboardKey.Up], [], PadButton.South),
        new ControlBinding([KeyboardKey.RightControl], [KeyboardKey.Kp0], PadButton.West),
        new ControlBinding([], [], PadButton.Start),
    ]);

    public ControlBinding this[ControlAction action] => bindings[(int)action];

    /// <summary>1 for the first player's actions, 2 for the second player's.</summary>
    public static int PlayerOf(ControlAction action) => action >= ControlAction.Player2MoveLeft ? 2 : 1;

    /// <summary>True when <paramref name="key"/> is bound to one of the second player's actions.</summary>
    public bool IsSecondPlayersKey(KeyboardKey key) => IsPlayersKey(2, key);

    /// <summary>True when <paramref name="key"/> is bound to one of player <paramref name="player"/>'s (1 or 2) actions.</summary>
    public bool IsPlayersKey(int player, KeyboardKey key)
    {
        var first = (player - 1) * ActionsPerPlayer;
        for (var a = first; a < first + ActionsPerPlayer && a < bindings.Length; a++)
        {
            if (bindings[a].HasKey(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>These bindings with <paramref name="action"/> bound as <paramref name="binding"/>.</summary>
    public ControlBindings With(ControlAction action, ControlBinding binding)
    {
        var copy = (ControlBinding[])bindings.Clone();
        copy[(int)action] = binding;
        return new ControlBindings(copy);
    }

    /// <summary>
    /// The action of the same player as <paramref name="except"/>, other than it, that <paramref name="key"/>
    /// is bound to, if any. The two players may share a key: while both play it is the second player's.
    /// </summary>
    public ControlAction? ActionWithKey(KeyboardKey key, ControlAction except)
    {
        foreach (var action in Actions)
        {
            if (action != except && PlayerOf(action) == PlayerOf(except) && bindings[(int)action].HasKey(key))
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>The action of the same player as <paramref name="except"/>, other than it, that <paramref name="button"/> is bound to, if any (each player has a pad of their own).</summary>
    public ControlAction? ActionWithPad(PadButton button, ControlAction except)
    {
        foreach (var action in Actions)
        {
            if (action != except && PlayerOf(action) == PlayerOf(except) && bindings[(int)action].Gamepad == button)
            {
                return action;
            }
        }

        return null;
    }
}
