namespace Ledgefall.Game.Battle;

/// <summary>What dealt a fighter its last hurt: the cause of its death when it dies of it.</summary>
public enum DeathCause
{
    Blow = 0,
    Bullet = 1,
    Lava = 2,
    HotRock = 3,
}
