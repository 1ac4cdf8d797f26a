/*
 * Builds three sky backdrops, each a stack of flat colour bands with a glowing disc and hill
 * circles added after it. The static initialisers call Make once per sky in textual order, so Size
 * must stay above the skies and Battle below them. Later reads return the same shared Sprite.
 */
using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Data.Ui;

/// <summary>
/// The skies behind the world: bands from a top colour to a bottom colour, with a sun or moon and far hills.
/// Drawn stretched over the whole screen behind the map.
/// </summary>
public static class SkySprites
{
    private const int Bands = 14;
    private static readonly Vector2 Size = new(16f, 9f);

    public static Sprite Dusk { get; } = Make("sky/dusk", "#2B1B3D", "#E0733A", "#FFD08A", "#3A2340");

    public static Sprite Day { get; } = Make("sky/day", "#1F5FA8", "#A8DCF0", "#FFF4C2", "#4F7F5A");

    public static Sprite Night { get; } = Make("sky/night", "#0B1026", "#3A4C8C", "#E8ECFF", "#1B2340");

    /// <summary>The skies a battle may have.</summary>
    public static Sprite[] Battle { get; } = [Dusk, Day, Night];

    /// <summary>
    /// A string that does not parse gives white, where SpriteShapes.C throws, so a mistyped sky
    /// colour raises no error.
    /// </summary>
    private static Color C(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;

    private static Sprite Make(string name, string top, string bottom, string light, string hills)
    {
        var shapes = new List<Shape>();
        var from = C(top);
        var to = C(bottom);
        var band = Size.Y / Bands;
        for (var i = 0; i < Bands; i++)
        {
            // Dividing by Bands - 1 lets the last band reach the bottom colour: t runs from 0 to
            // 13/13 = 1.
            var t = i / (float)(Bands - 1);
            var colour = new Color(from.R + ((to.R - from.R) * t), from.G + ((to.G - from.G) * t), from.B + ((to.B - from.B) * t));
            var y = (Size.Y * 0.5f) - (band * (i + 0.5f));
            // The extra 0.02 of height makes neighbouring bands overlap, so no seam shows.
            shapes.Add(new RoundedRectangleShape(new Vector2(0f, y), 0f, colour, new Vector2(Size.X, band + 0.02f), 0f));
        }

        shapes.Add(new CircleShape(new Vector2(4.6f, 2.4f), C(light).WithAlpha(0.25f), 1.3f));
        shapes.Add(new CircleShape(new Vector2(4.6f, 2.4f), C(light), 0.8f));
        var hill = C(hills);
        // Hill centres lie below the sky's lower edge at -4.5; the caps rise to -2.6, -3 and -2.8.
        shapes.Add(new CircleShape(new Vector2(-5.5f, -6.2f), hill.WithAlpha(0.8f), 3.6f));
        shapes.Add(new CircleShape(new Vector2(0.5f, -7.4f), hill.WithAlpha(0.8f), 4.4f));
        shapes.Add(new CircleShape(new Vector2(6.5f, -6.6f), hill.WithAlpha(0.8f), 3.8f));
        return new Sprite(name, Size, new Vector2(0.5f, 0.5f), shapes);
    }
}
