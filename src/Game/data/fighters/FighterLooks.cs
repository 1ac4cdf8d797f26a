using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Data.Fighters;

/// <summary>
/// The drawings that go with a fighter in the world: the HP bar's frame and fill (the fill's pivot at its
/// left end, so a smaller x scale shortens it from the right) and the bullet. Made once and shared.
/// </summary>
public static class FighterLooks
{
    /// <summary>Outer size of the HP bar, in metres.</summary>
    public static readonly Vector2 BarSize = new(1.1f, 0.2f);

    /// <summary>Size of the full fill, in metres.</summary>
    public static readonly Vector2 FillSize = new(1.0f, 0.11f);

    public static Sprite BarFrame { get; } = new("fighter/hpbar/frame", BarSize, new Vector2(0.5f, 0.5f),
    [
        new RoundedRectangleShape(Vector2.Zero, 0f, C("#0B0E1A"), BarSize, 0.07f),
        new RoundedRectangleShape(Vector2.Zero, 0f, C("#3A1F24"), FillSize, 0.04f),
    ]);

    /// <summary>The player's fill: green.</summary>
    public static Sprite PlayerFill { get; } = Fill("fighter/hpbar/player", "#43D16B", "#A6F5B9");

    /// <summary>A computer fighter's fill: red-orange.</summary>
    public static Sprite EnemyFill { get; } = Fill("fighter/hpbar/enemy", "#F0523A", "#FFB3A3");

    /// <summary>The second player's fill in a versus battle: blue, so the two players' bars never look alike.</summary>
    public static Sprite SecondPlayerFill { get; } = Fill("fighter/hpbar/player2", "#3A8BF0", "#A3CBFF");

    /// <summary>A brass bullet with a dark tip and a short bright trail behind it, flying along +x.</summary>
    public static Sprite Bullet { get; } = new("fighter/bullet", new Vector2(0.5f, 0.16f), new Vector2(0.5f, 0.5f),
    [
        new RoundedRectangleShape(new Vector2(-0.14f, 0f), 0f, C("#FFE08A80"), new Vector2(0.22f, 0.06f), 0.03f),
        new RoundedRectangleShape(new Vector2(0.02f, 0f), 0f, C("#C8902E"), new Vector2(0.2f, 0.11f), 0.03f),
        new CircleShape(new Vector2(0.12f, 0f), C("#7A4A12"), 0.055f),
        new RoundedRectangleShape(new Vector2(0.01f, 0.025f), 0f, C("#FFE6A8"), new Vector2(0.16f, 0.025f), 0.01f),
    ]);

    private static Sprite Fill(string name, string body, string shine) => new(name, FillSize, new Vector2(0f, 0.5f),
    [
        new RoundedRectangleShape(new Vector2(FillSize.X * 0.5f, 0f), 0f, C(body), FillSize, 0.04f),
        new RoundedRectangleShape(new Vector2(FillSize.X * 0.5f, FillSize.Y * 0.22f), 0f, C(shine), new Vector2(FillSize.X - 0.04f, FillSize.Y * 0.25f), 0.012f),
    ]);

    private static Color C(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException($"Not a colour: {hex}", nameof(hex));
}
