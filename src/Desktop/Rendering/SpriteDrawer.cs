using System.Numerics;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;
using Raylib_cs;

namespace Ledgefall.Desktop.Rendering;

/// <summary>Draws sprites into screen rectangles: image sprites from their texture. Drawing phase.</summary>
public sealed class SpriteDrawer
{
    private static readonly Color Placeholder = new(255, 0, 255, 255);
    private readonly TextureCache textures;

    public SpriteDrawer(TextureCache textures) => this.textures = textures;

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

        if (sprite.ImagePath is { } path && textures.Get(path) is { } texture)
        {
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, color);
            return;
        }

        Raylib.DrawRectangleRec(dest, Placeholder with { A = color.A });
    }
}
