namespace Ledgefall.Platform.UI;

/// <summary>The editing keys the host passes to the UI (<see cref="UiSystem.PressKey"/>).</summary>
public enum UiKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,

    /// <summary>Ends editing and keeps the text.</summary>
    Enter,

    /// <summary>Ends editing and puts back the text it had when editing began.</summary>
    Escape,
}
