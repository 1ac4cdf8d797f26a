namespace Ledgefall.Game.Data.Effects;

/// <summary>
/// The fighter's particle presets in data/effects/fighter.json and the <c>CharacterManager</c> field each one
/// fills; get one with <see cref="ParticlePresets.Create"/> under the fighter's drawn body.
/// </summary>
public static class FighterEffectNames
{
    /// <summary><c>fxBox</c>: sparks off a bare-fisted blow, at fist height in front.</summary>
    public const string PunchSpark = "fx/punch-spark";

    /// <summary><c>fxKiem</c>: a fan of steel-blue streaks where a sword blow lands.</summary>
    public const string SwordArc = "fx/sword-arc";

    /// <summary><c>particleSystemGun</c>: a hot flash at the gun's muzzle; best made under the muzzle point itself.</summary>
    public const string MuzzleFlash = "fx/muzzle-flash";

    /// <summary><c>particleSystemHit</c>: a red burst on the body of a fighter that is hurt.</summary>
    public const string HurtBurst = "fx/hurt-burst";

    /// <summary><c>fxBoxingFly</c>: a looping trail of dust behind a bare-fisted jump attack, until stopped.</summary>
    public const string JumpAttackDust = "fx/jump-dust";

    /// <summary><c>fxBurn</c>: flames licking up the body of a fighter hurt by a hot rock.</summary>
    public const string Burn = "fx/burn";

    /// <summary>A map's lava: bubbles rising and swelling along its top, looping.</summary>
    public const string LavaBubbles = "fx/lava-bubbles";

    /// <summary>A map's hot rock: embers drifting up from it, looping.</summary>
    public const string RockHeat = "fx/rock-heat";

    /// <summary>No field of its own: a puff of dust at the feet on landing, for whoever wants one.</summary>
    public const string LandingPuff = "fx/landing-puff";
}
