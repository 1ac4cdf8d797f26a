using System.Numerics;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;
using Raylib_cs;

namespace Ledgefall.Desktop.Rendering;

/// <summary>
/// Draws sprites: image sprites straight from their texture, vector sprites from the cache of
/// rasterised textures, into a UI rectangle or through a world transform. Drawing phase.
/// </summary>
public sealed class SpriteDrawer
{
    private static readonly Color Placeholder = new(255, 0, 255, 255);
    private readonly TextureCache textures;

    public SpriteDrawer(TextureCache textures, VectorSpriteCache vectors)
    {
        this.textures = textures;
        Vectors = vectors;
    }

    public VectorSpriteCache Vectors { get; }

    /// <summary>Draws <paramref name="sprite"/> over <paramref name="rect"/> (window pixels), or a plain rectangle of the colour without one.</summary>
    public void DrawInRect(Sprite? sprite, UiRect rect, bool preserveAspect, Color color)
    {
        if (sprite is null)
        {
            Raylib.DrawRectangleRec(new Rectangle(rect.XMin, rect.YMin, rect.Width, rect.Height), color);
            return;
        }

        var dest = new Rectangle(rect.XMin, rect.YMin, rect.Width, rect.Height);
        if (preserveAspect)
        {
            var scale = MathF.Min(rect.Width / sprite.Size.X, rect.Height / sprite.Size.Y);
            var size = sprite.Size * scale;
            dest = new Rectangle(rect.Center.X - (size.X * 0.5f), rect.Center.Y - (size.Y * 0.5f), size.X, size.Y);
        }

        // A picture stretched to a rectangle of another shape (the sky over any window) keeps its circles round.
        var topLeft = new Vector2(dest.X, dest.Y);
        var right = new Vector2(dest.Width, 0f);
        var down = new Vector2(0f, dest.Height);
        Draw(sprite, topLeft, topLeft + right, topLeft + right + down, topLeft + down, dest.Width, dest.Height, color, roundCircles: true);
    }

    /// <summary>
    /// Draws <paramref name="sprite"/> through <paramref name="spriteToScreen"/>, which maps its space (metres,
    /// y up, origin at the pivot) to window pixels. <paramref name="rasterScale"/>, when given, is the pixels
    /// per metre to rasterise at instead of the drawn size (particles share one texture as they shrink).
    /// </summary>
    public void DrawInWorld(Sprite sprite, in Matrix3x2 spriteToScreen, Color color, float rasterScale = 0f)
    {
        var (min, max) = sprite.Box;
        var topLeft = Vector2.Transform(new Vector2(min.X, max.Y), spriteToScreen);
        var topRight = Vector2.Transform(max, spriteToScreen);
        var bottomRight = Vector2.Transform(new Vector2(max.X, min.Y), spriteToScreen);
        var bottomLeft = Vector2.Transform(min, spriteToScreen);
        var width = Vector2.Distance(topLeft, topRight);
        var height = Vector2.Distance(topLeft, bottomLeft);
        if (width < 0.5f && height < 0.5f)
        {
            return;
        }

        // Off the window it would cost its fill (and perhaps its rasterising) for nothing.
        var low = Vector2.Min(Vector2.Min(topLeft, topRight), Vector2.Min(bottomLeft, bottomRight));
        var high = Vector2.Max(Vector2.Max(topLeft, topRight), Vector2.Max(bottomLeft, bottomRight));
        if (high.X < 0f || high.Y < 0f || low.X > Raylib.GetRenderWidth() || low.Y > Raylib.GetRenderHeight())
        {
            return;
        }

        if (rasterScale > 0f)
        {
            width = sprite.Size.X * rasterScale;
            height = sprite.Size.Y * rasterScale;
        }

        Draw(sprite, topLeft, topRight, bottomRight, bottomLeft, width, height, color);
    }

    private void Draw(Sprite sprite, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, float width, float height, Color color, bool roundCircles = false)
    {
        if (sprite.ImagePath is { } path)
        {
            if (textures.Get(path) is { } image)
            {
                TexturedQuad.Draw(image, topLeft, topRight, bottomRight, bottomLeft, flipV: false, color);
            }
            else
            {
                var min = Vector2.Min(Vector2.Min(topLeft, topRight), Vector2.Min(bottomLeft, bottomRight));
                var max = Vector2.Max(Vector2.Max(topLeft, topRight), Vector2.Max(bottomLeft, bottomRight));
                Raylib.DrawRectangleRec(new Rectangle(min, max - min), Placeholder with { A = color.A });
            }

            return;
        }

        TexturedQuad.Draw(Vectors.Get(sprite, width, height, roundCircles), topLeft, topRight, bottomRight, bottomLeft, flipV: false, color);
    }
}
