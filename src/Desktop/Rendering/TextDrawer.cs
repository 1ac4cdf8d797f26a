using System.Numerics;
using Ledgefall.Desktop.Text;
using Ledgefall.Platform.UI;
using RayColor = Raylib_cs.Color;

namespace Ledgefall.Desktop.Rendering;

/// <summary>Places text in a rectangle by its alignment, with an optional outline, in window pixels.</summary>
public sealed class TextDrawer
{
    public TextDrawer(FontCache fonts, OutlinedTextCache outlined)
    {
        Fonts = fonts;
        Outlined = outlined;
    }

    public FontCache Fonts { get; }

    public OutlinedTextCache Outlined { get; }

    /// <summary>Where text of <paramref name="size"/> sits in <paramref name="rect"/> for <paramref name="alignment"/> (its top-left corner).</summary>
    public static Vector2 Place(UiRect rect, Vector2 size, TextAlign alignment)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column switch
        {
            0 => rect.XMin,
            1 => rect.XMin + ((rect.Width - size.X) * 0.5f),
            _ => rect.XMax - size.X,
        };
        var y = row switch
        {
            0 => rect.YMin,
            1 => rect.YMin + ((rect.Height - size.Y) * 0.5f),
            _ => rect.YMax - size.Y,
        };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    /// <summary>
    /// Draws <paramref name="text"/> <paramref name="pixelSize"/> high inside <paramref name="rect"/>; returns its
    /// top-left corner. <paramref name="owner"/>, the text component, lets outlined text that changes while it moves be followed.
    /// </summary>
    public Vector2 Draw(string text, UiRect rect, TextAlign alignment, float pixelSize, RayColor color, float outlinePixels, RayColor outlineColor, object? owner = null)
    {
        var size = Fonts.Measure(text, pixelSize);
        var at = Place(rect, size, alignment);
        DrawAt(text, at, pixelSize, color, outlinePixels, outlineColor, owner);
        return at;
    }

    /// <summary>Draws <paramref name="text"/> centred on <paramref name="centre"/>.</summary>
    public void DrawCentred(string text, Vector2 centre, float pixelSize, RayColor color, float outlinePixels, RayColor outlineColor, object? owner = null)
    {
        var size = Fonts.Measure(text, pixelSize);
        DrawAt(text, new Vector2(MathF.Round(centre.X - (size.X * 0.5f)), MathF.Round(centre.Y - (size.Y * 0.5f))), pixelSize, color, outlinePixels, outlineColor, owner);
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="at"/>; outlined text comes from the cache of text images.</summary>
    public void DrawAt(string text, Vector2 at, float pixelSize, RayColor color, float outlinePixels, RayColor outlineColor, object? owner = null)
    {
        if (outlinePixels > 0.25f && outlineColor.A > 0)
        {
            Outlined.Draw(text, at, pixelSize, color, outlinePixels, outlineColor, owner);
            return;
        }

        Fonts.Draw(text, at, pixelSize, color);
    }
}
