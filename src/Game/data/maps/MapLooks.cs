/*
 * Draws map pieces as lists of vector shapes, chosen by look name and laid out to fit the box they
 * are given. Shapes are listed from back to front: a dark base filling the box, then the body,
 * details and highlights over it. Margins and spacings are mostly fixed in metres, so a wider box
 * gets more stones, joints or bricks rather than stretched ones. The shapes depend only on look
 * and size, with no randomness, so the same box is drawn the same way each time.
 */
using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Data.Maps;

/// <summary>
/// How each piece of a map looks: a vector sprite drawn for a box of a given size and look name ("grass",
/// "stone", "wood", "brick", "lava", "hotrock"). Shapes are in metres around the box's centre.
/// </summary>
public static class MapLooks
{
    /// <summary>The look names a map file may give a box.</summary>
    public static readonly IReadOnlyList<string> Names = ["grass", "stone", "wood", "brick", "lava", "hotrock"];

    /// <summary>
    /// The pivot of (0.5, 0.5) is the sprite's middle, matching pieces that are placed by their
    /// centre. "stone" has no arm of its own and is drawn by the default one, as is any unknown
    /// name; a new look needs an arm here as well as an entry in Names.
    /// </summary>
    public static Sprite Piece(string look, Vector2 size, string name)
    {
        var shapes = look switch
        {
            "grass" => Layered(size, C("#5B3A24"), C("#7A4E2E"), C("#4CAF50"), C("#8BD66B"), 0.28f),
            "wood" => Plank(size),
            "brick" => Bricks(size),
            "lava" => Lava(size),
            "hotrock" => HotRock(size),
            _ => Layered(size, C("#3F4553"), C("#5C6370"), C("#8A93A3"), C("#B6BECC"), 0.18f),
        };
        return new Sprite(name, size, new Vector2(0.5f, 0.5f), shapes);
    }

    /// <summary>
    /// A colour that does not parse turns white instead of failing, so a mistyped constant shows up
    /// on screen only.
    /// </summary>
    private static Color C(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;

    // A low kerb leaves its inner layers thinner than their rounding, so the corner shrinks to fit.
    private static Shape Box(Vector2 centre, Vector2 size, Color colour, float corner = 0f)
    {
        // Callers subtract fixed margins, which can go negative on thin boxes, so each side is
        // held to at least 0.01 m. The body of a 0.2 m kerb comes out as 0.2 - 0.3 = -0.1, is
        // drawn 0.01 m high, and its corner drops from 0.06 to 0.005.
        var fitted = Vector2.Max(size, new Vector2(0.01f, 0.01f));
        return new RoundedRectangleShape(centre, 0f, colour, fitted, MathF.Min(corner, MathF.Min(fitted.X, fitted.Y) / 2f));
    }

    /// <summary>A solid body with a darker base, a coloured top layer and a bright lip.</summary>
    private static List<Shape> Layered(Vector2 size, Color deep, Color body, Color top, Color lip, float topHeight)
    {
        var half = size * 0.5f;
        var shapes = new List<Shape>
        {
            Box(Vector2.Zero, size, deep, 0.08f),
            Box(new Vector2(0f, 0.1f), size - new Vector2(0.12f, 0.3f), body, 0.06f),
        };

        // Stones along the body give the ground some texture; their places repeat every 1.3 m.
        for (var x = -half.X + 0.5f; x < half.X - 0.3f; x += 1.3f)
        {
            // Rows run down from 0.45 m below the top layer and stop 0.3 m above the bottom. A 1 m
            // high stone box has one row, at y = -0.13; a grass box of that height would start at
            // -0.23, past the limit of -0.2, and has none.
            for (var y = half.Y - topHeight - 0.45f; y > -half.Y + 0.3f; y -= 0.9f)
            {
                // Shifts each stone sideways by a repeatable amount. The remainder keeps the sign
                // of its dividend, so it runs from -2 to 2 and the shift from -0.36 to 0.36 m: x =
                // -1.5, y = -0.13 gives -11, remainder -2, shift -0.36.
                var dx = ((int)MathF.Round((x + y) * 7f) % 3) * 0.18f;
                shapes.Add(Box(new Vector2(x + dx, y), new Vector2(0.34f, 0.16f), deep.WithAlpha(0.7f), 0.07f));
            }
        }

        shapes.Add(Box(new Vector2(0f, half.Y - (topHeight * 0.5f)), new Vector2(size.X, topHeight), top, 0.06f));
        // Centred at half its own 0.07 m height below the edge, so the lip ends flush with the top
        // of the box.
        shapes.Add(Box(new Vector2(0f, half.Y - 0.035f), new Vector2(size.X - 0.1f, 0.07f), lip, 0.03f));
        return shapes;
    }

    private static List<Shape> Plank(Vector2 size)
    {
        var half = size * 0.5f;
        var shapes = new List<Shape>
        {
            Box(Vector2.Zero, size, C("#4A2C14"), 0.08f),
            Box(new Vector2(0f, 0.02f), size - new Vector2(0.08f, 0.08f), C("#9A6432"), 0.06f),
            Box(new Vector2(0f, half.Y - 0.05f), new Vector2(size.X - 0.12f, 0.07f), C("#C89158"), 0.03f),
        };
        // Dark joints every 0.9 m, none within 0.4 m of the right end: a 3 m plank has them at x =
        // -0.6 and 0.3.
        for (var x = -half.X + 0.9f; x < half.X - 0.4f; x += 0.9f)
        {
            shapes.Add(Box(new Vector2(x, 0f), new Vector2(0.04f, size.Y - 0.1f), C("#5E3A1C")));
        }

        // Brackets under each end.
        shapes.Add(new PolygonShape(new Vector2(-half.X + 0.35f, -half.Y), 0f, C("#4A2C14"), [new Vector2(-0.2f, 0f), new Vector2(0.2f, 0f), new Vector2(0f, -0.3f)]));
        // Each bracket is a triangle pointing 0.3 m below the box, outside the collider, so it is
        // only decoration.
        shapes.Add(new PolygonShape(new Vector2(half.X - 0.35f, -half.Y), 0f, C("#4A2C14"), [new Vector2(-0.2f, 0f), new Vector2(0.2f, 0f), new Vector2(0f, -0.3f)]));
        return shapes;
    }

    private static List<Shape> Bricks(Vector2 size)
    {
        var half = size * 0.5f;
        var shapes = new List<Shape> { Box(Vector2.Zero, size, C("#4E1F18"), 0.05f) };

        // Rows of 0.4 m, or one row filling a thin ledge.
        var rowHeight = MathF.Min(0.4f, size.Y);
        var row = 0;
        // Rows are placed by their middle, from the bottom up: a 1.2 m wall has them at y = -0.4,
        // 0 and 0.4.
        for (var y = -half.Y + (rowHeight * 0.5f); y < half.Y; y += rowHeight, row++)
        {
            // A brick of 0.56 m and a gap of 0.06 m make the 0.62 m step. Odd rows start 0.31 m
            // further left, half a step, which staggers the upright joints.
            for (var x = -half.X + (row % 2 == 0 ? 0.03f : -0.28f); x < half.X - 0.03f; x += 0.62f)
            {
                var left = MathF.Max(x, -half.X + 0.03f);
                var right = MathF.Min(x + 0.56f, half.X - 0.03f);
                // Bricks are cut 0.03 m inside both ends, so an odd row opens with a piece 0.25 m
                // wide; leftovers of 0.08 m or less are dropped.
                if (right - left > 0.08f)
                {
                    shapes.Add(Box(new Vector2((left + right) * 0.5f, y), new Vector2(right - left, rowHeight - 0.07f), C("#A8483A"), 0.04f));
                }
            }
        }

        shapes.Add(Box(new Vector2(0f, half.Y - 0.03f), new Vector2(size.X, 0.06f), C("#C96A55"), 0.03f));
        return shapes;
    }

    private static List<Shape> Lava(Vector2 size)
    {
        var half = size * 0.5f;
        // The middle layer is 0.2 m shorter and raised by 0.1 m, so it reaches the top and leaves
        // a dark strip 0.2 m high along the bottom.
        var shapes = new List<Shape>
        {
            Box(Vector2.Zero, size, C("#B3260F")),
            Box(new Vector2(0f, 0.1f), size - new Vector2(0f, 0.2f), C("#FF5A1A")),
            Box(new Vector2(0f, half.Y - 0.12f), new Vector2(size.X, 0.24f), C("#FFB22E")),
        };
        // Bubbles come in pairs, one at the surface and a fainter one lower to its right. A 2 m
        // pool has three pairs, at x = -0.65, 0.05 and 0.75; one of 0.5 m has none.
        for (var x = -half.X + 0.35f; x < half.X - 0.2f; x += 0.7f)
        {
            shapes.Add(new CircleShape(new Vector2(x, half.Y - 0.05f), C("#FFE066"), 0.13f));
            shapes.Add(new CircleShape(new Vector2(x + 0.3f, half.Y - 0.45f), C("#FFD23F").WithAlpha(0.8f), 0.08f));
        }

        return shapes;
    }

    private static List<Shape> HotRock(Vector2 size)
    {
        // The cracks scale with the rock and meet at 40% of its half height, where the bright dot
        // sits. On a 2 by 1 m rock they run from (-0.7, -0.15) up to (0, 0.2) and down to (0.6,
        // -0.25).
        var half = size * 0.5f;
        return
        [
            Box(Vector2.Zero, size, C("#2A1A17"), 0.14f),
            Box(new Vector2(0f, 0.02f), size - new Vector2(0.1f, 0.1f), C("#4A2B22"), 0.12f),
            new LineShape(Vector2.Zero, 0f, C("#FF7A1A"), new Vector2(-half.X * 0.7f, -half.Y * 0.3f), new Vector2(0f, half.Y * 0.4f), 0.06f),
            new LineShape(Vector2.Zero, 0f, C("#FFB02E"), new Vector2(0f, half.Y * 0.4f), new Vector2(half.X * 0.6f, -half.Y * 0.5f), 0.05f),
            new CircleShape(new Vector2(0f, half.Y * 0.4f), C("#FFD23F"), 0.06f),
        ];
    }
}
