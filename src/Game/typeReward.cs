namespace Ledgefall.Game;

/// <summary>Kind of a daily reward.</summary>
public enum typeReward
{
    Coin = 0,
    Hat = 1,

    /// <summary>A whole-body set.</summary>
    Skin = 2,
}
