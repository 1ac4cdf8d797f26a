namespace Ledgefall.Game;

/// <summary>Kind of a pickup and of a game-catalog row; it names the catalog array the row is in.</summary>
public enum TypeItem
{
    Weapon = 0,
    HP = 1,
    Gold = 2,
}
