using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Data.Ui;

/// <summary>
/// The drawings and colours of the battle's cues: the arrow toward a fighter off-screen, the colour of each
/// fighter colour skin (as the shop's tiles show it), the clock's warning red and a hot rock's glow.
/// </summary>
public static class BattleCueLooks
{
    /// <summary>The arrow's length and width, in metres.</summary>
    public static readonly Vector2 ArrowSize = new(0.9f, 0.8f);

    /// <summary>The body colour of colour skins 1 to 5.</summary>
    private static readonly Color[] SkinColours = [C("#E53935"), C("#1E88E5"), C("#43A047"), C("#FDD835"), C("#8E24AA")];

    /// <summary>A white arrow pointing along +x with a dark rim, tinted with the fighter's colour when drawn.</summary>
    public static Sprite Arrow { get; } = new("battle/offscreen-arrow", ArrowSize, new Vector2(0.5f, 0.5f),
    [
        new PolygonShape(Vector2.Zero, 0f, C("#101218"), [new(0.45f, 0f), new(-0.45f, 0.4f), new(-0.22f, 0f), new(-0.45f, -0.4f)]),
        new PolygonShape(Vector2.Zero, 0f, Color.White, [new(0.33f, 0f), new(-0.36f, 0.3f), new(-0.16f, 0f), new(-0.36f, -0.3f)]),
    ]);

    /// <summary>The clock's colour at the tick of each of the last seconds.</summary>
    public static Color ClockWarning { get; } = C("#FF3B30");

    /// <summary>The colour of a hot rock's glow at its brightest; its alpha pulses.</summary>
    public static Color HotRockGlow { get; } = C("#FF7A1A");

    /// <summary>The colour of fighter colour skin <paramref name="colour"/> (1 to 5); white for any other number.</summary>
    public static Color SkinColour(int colour) => (uint)(colour - 1) < (uint)SkinColours.Length ? SkinColours[colour - 1] : Color.White;

    /// <summary>A soft glow around a hot rock of <paramref name="size"/> metres: rings fading outwards. Made at set-up.</summary>
    public static Sprite Glow(Vector2 size, string name)
    {
        var outer = size + new Vector2(0.9f, 0.7f);
        return new Sprite(name, outer, new Vector2(0.5f, 0.5f),
        [
            new RoundedRectangleShape(Vector2.Zero, 0f, Color.White.WithAlpha(0.18f), outer, 0.35f),
            new RoundedRectangleShape(Vector2.Zero, 0f, Color.White.WithAlpha(0.3f), size + new Vector2(0.55f, 0.42f), 0.26f),
            new RoundedRectangleShape(Vector2.Zero, 0f, Color.White.WithAlpha(0.45f), size + new Vector2(0.25f, 0.2f), 0.18f),
        ]);
    }

    private static Color C(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException($"Not a colour: {hex}", nameof(hex));
}
