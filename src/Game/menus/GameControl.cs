namespace Ledgefall.Game.Menus;

/// <summary>
/// What a player can do without pointing: the four held controls of a battle, and the pause intent
/// (close the topmost window, pause a running battle, or open the settings at home).
/// </summary>
public enum GameControl
{
    MoveLeft,
    MoveRight,
    Jump,
    Attack,
    Pause,
}
