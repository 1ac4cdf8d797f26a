namespace Ledgefall.Desktop.Input;

/// <summary>
/// What a key or a gamepad button can be bound to, by the names of the controls file; each stands for one
/// of the game's controls (Settings for its pause intent). The first five are the first player's; the
/// Player2 ones, in the same order, act only while the game has a second player, whose pad is the second
/// one, and until then their keys stay the first player's.
/// </summary>
public enum ControlAction
{
    MoveLeft,
    MoveRight,
    Jump,
    Attack,
    Settings,
    Player2MoveLeft,
    Player2MoveRight,
    Player2Jump,
    Player2Attack,
    Player2Settings,
}
