namespace Ledgefall.Game;

/// <summary>Kind of a pooled object; each kind has its own pool in the pool manager.</summary>
public enum PoolObjectType
{
    /// <summary>Falling pickups.</summary>
    ItemGame = 0,
    Bullet = 1,
    Pet = 2,
}
