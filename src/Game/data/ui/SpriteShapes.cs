using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Data.Ui;

/// <summary>The few ways the UI's vector drawings are put together, shared by the HUD's and the menus' sprites.</summary>
internal static class SpriteShapes
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Color C(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException($"Not a colour: {hex}", nameof(hex));

    public static Sprite Make(string name, Vector2 size, params Shape[] shapes) => new(name, size, Centre, shapes);

    public static Sprite Rounded(string name, Vector2 size, float corner, string colour) =>
        Make(name, size, new RoundedRectangleShape(Vector2.Zero, 0f, C(colour), size, corner));

    /// <summary>A raised rounded face: dark rim, body, and a light band along the top.</summary>
    public static Sprite Face(string name, string rim, string body, string shine)
    {
        var size = new Vector2(4f, 1.2f);
        return Make(
            name,
            size,
            new RoundedRectangleShape(new Vector2(0f, -0.04f), 0f, C(rim), size - new Vector2(0f, 0.08f), 0.5f),
            new RoundedRectangleShape(new Vector2(0f, 0.04f), 0f, C(body), size - new Vector2(0.16f, 0.24f), 0.42f),
            new RoundedRectangleShape(new Vector2(0f, 0.3f), 0f, C(shine).WithAlpha(0.45f), new Vector2(3.4f, 0.2f), 0.1f));
    }
}
