namespace Ledgefall.Desktop.Input;

/// <summary>What a key or a gamepad button can be bound to, by the names of the controls file; each stands for one of the game's controls (Settings for its pause intent).</summary>
public enum ControlAction
{
    MoveLeft,
    MoveRight,
    Jump,
    Attack,
    Settings,
}
