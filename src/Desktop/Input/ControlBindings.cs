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

    /// <summary>A/D or Left/Right move; W, Space or Up jump; J, K or Enter attack; Escape opens settings; the pad's d-pad, south, west and start.</summary>
    public static ControlBindings Defaults { get; } = new(
    [
        new ControlBinding([KeyboardKey.A], [KeyboardKey.Left], PadButton.DpadLeft),
        new ControlBinding([KeyboardKey.D], [KeyboardKey.Right], PadButton.DpadRight),
        new ControlBinding([KeyboardKey.W, KeyboardKey.Space], [KeyboardKey.Up], PadButton.South),
        new ControlBinding([KeyboardKey.J, KeyboardKey.K], [KeyboardKey.Enter], PadButton.West),
        new ControlBinding([KeyboardKey.Escape], [], PadButton.Start),
    ]);

    public ControlBinding this[ControlAction action] => bindings[(int)action];

    /// <summary>These bindings with <paramref name="action"/> bound as <paramref name="binding"/>.</summary>
    public ControlBindings With(ControlAction action, ControlBinding binding)
    {
        var copy = (ControlBinding[])bindings.Clone();
        copy[(int)action] = binding;
        return new ControlBindings(copy);
    }

    /// <summary>The action other than <paramref name="except"/> that <paramref name="key"/> is bound to, if any.</summary>
    public ControlAction? ActionWithKey(KeyboardKey key, ControlAction except)
    {
        foreach (var action in Actions)
        {
            if (action != except && bindings[(int)action].HasKey(key))
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>The action other than <paramref name="except"/> that <paramref name="button"/> is bound to, if any.</summary>
    public ControlAction? ActionWithPad(PadButton button, ControlAction except)
    {
        foreach (var action in Actions)
        {
            if (action != except && bindings[(int)action].Gamepad == button)
            {
                return action;
            }
        }

        return null;
    }
}
