using Ledgefall.Platform.Navigation;

namespace Ledgefall.Platform.Tests.Navigation;

/// <summary>Small maps and a fighter for the navigation tests.</summary>
internal static class NavTestMaps
{
    /// <summary>
    /// A 1.6 m fighter walking 3 m/s whose push of 350 N over one 0.02 s step gives it 7 m/s: one push
    /// lifts its feet about 1.2 m under doubled gravity, a second push while falling about 2.4 m.
    /// </summary>
    public static NavBakeSettings Fighter => new()
    {
        NodeSpacing = 1f,
        FighterWidth = 0.6f,
        FighterHeight = 1.6f,
        SpeedMove = 3f,
        ForceJump = 350f,
        FighterMass = 1f,
        GravityScale = 2f,
        ProbeAhead = 0.5f,
        ProbeLength = 0.3f,
    };

    /// <summary>
    /// A floor from x -10 to 10 with its top at 0, walls at both ends, and a platform from x 2 to 7 with
    /// its top at 2.2: too high for one push, within reach of two.
    /// </summary>
    public static NavSurface[] TwoLevels =>
    [
        new(-10f, -1f, 10f, 0f),
        new(-11f, -1f, -10f, 10f),
        new(10f, -1f, 11f, 10f),
        new(2f, 1.9f, 7f, 2.2f),
    ];

    /// <summary>
    /// A walled floor from x -15 to 15 with a lava pool in its middle, two side platforms 1.6 up, a
    /// middle platform 3.2 up between them, and a top shelf 6.5 up that no jump reaches.
    /// </summary>
    public static NavSurface[] Arena =>
    [
        new(-15f, -2f, 15f, 0f),
        new(-16f, -2f, -15f, 20f),
        new(15f, -2f, 16f, 20f),
        new(-12f, 1.3f, -6f, 1.6f),
        new(-4f, 2.9f, 4f, 3.2f),
        new(6f, 1.3f, 12f, 1.6f),
        new(-1.5f, 6.2f, 1.5f, 6.5f),
        new(-1.5f, -2f, 1.5f, 0f, Walkable: false),
    ];
}
