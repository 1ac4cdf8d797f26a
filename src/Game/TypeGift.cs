namespace Ledgefall.Game;

/// <summary>Kind of a lucky-wheel gift.</summary>
public enum TypeGift
{
    coin = 0,
    hat = 1,
    set = 2,
}
