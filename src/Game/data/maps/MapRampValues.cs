namespace Ledgefall.Game.Data.Maps;

/// <summary>
/// The difficulty ramp of a map played at its own level (the first maps in level order): how many of its
/// computer fighters take part, the first ones after the player's, and how quick they are, in seconds: the pause
/// after each attack before the next may start and the pause at each waypoint of a walk. Past the end of the
/// map list every map plays with all its fighters at full strength.
/// </summary>
public sealed record MapRampValues(int AiFighters, float TimeDelayAttack, float TimeDelayJump)
{
    /// <summary>The quickest a computer fighter is: what every fighter outside a ramp has.</summary>
    public const float FullTimeDelayAttack = 0.35f;

    /// <inheritdoc cref="FullTimeDelayAttack"/>
    public const float FullTimeDelayJump = 0.5f;
}
