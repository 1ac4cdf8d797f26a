namespace Ledgefall.Desktop.Input;

/// <summary>What a key or a gamepad button can be bound to; each matches one of the on-screen buttons.</summary>
public enum ControlAction
{
    MoveLeft,
    MoveRight,
    Jump,
    Attack,
    Settings,
}
