namespace Ledgefall.Desktop.Input;

/// <summary>Gamepad buttons by position, the same on every layout; the names the controls file uses.</summary>
public enum PadButton
{
    None,
    South,
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
}
