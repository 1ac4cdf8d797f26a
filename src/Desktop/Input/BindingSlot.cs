namespace Ledgefall.Desktop.Input;

/// <summary>The three places an action's bindings live: its two key slots and its pad button.</summary>
public enum BindingSlot
{
    Primary,
    Secondary,
    Gamepad,
}
