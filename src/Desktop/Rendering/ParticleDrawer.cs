/*
 * Draws an effect's particles one by one through a world view, in one of two ways. Effects with a
 * sprite go to the shared SpriteDrawer; the others use a white dot texture, tinted per particle.
 * That texture is made on the first draw that needs it, kept for later draws and released by
 * Dispose.
 */
using System.Numerics;
using Ledgefall.Platform.Particles;
using Raylib_cs;

namespace Ledgefall.Desktop.Rendering;

/// <summary>Draws the live particles of an effect: its sprite, or a soft-edged round dot. Drawing phase.</summary>
public sealed class ParticleDrawer : IDisposable
{
    private const int DotSize = 64;
    private readonly SpriteDrawer sprites;
    private Texture2D dot;

    public ParticleDrawer(SpriteDrawer sprites) => this.sprites = sprites;

    public void Draw(ParticleEffect effect, in WorldView view)
    {
        var particles = effect.Particles;
        if (particles.Length == 0)
        {
            return;
        }

        if (effect.Sprite is { } sprite)
        {
            // One texture at the effect's largest size, scaled down as particles shrink.
            var longSide = MathF.Max(sprite.Size.X, sprite.Size.Y);
            // Pixels per sprite unit at the larger of the start and end sizes, so the value stays
            // the same for the whole batch.
            var rasterScale = MathF.Max(effect.StartSize, effect.EndSize) / longSide * view.PixelsPerMetre;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                // Order matters: scale about the sprite's origin so its long side spans p.Size
                // metres, move to the particle, then map to the screen.
                var m = Matrix3x2.CreateScale(p.Size / longSide) * Matrix3x2.CreateTranslation(p.Position) * view.WorldToScreen;
                sprites.DrawInWorld(sprite, m, PaintColors.ToRay(p.Color), rasterScale);
            }

            return;
        }

        var texture = Dot();
        var source = new Rectangle(0, 0, DotSize, DotSize);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var centre = view.ToScreen(p.Position);
            var d = p.Size * view.PixelsPerMetre;
            // Dots under half a pixel wide are skipped.
            if (d < 0.5f)
            {
                continue;
            }

            Raylib.DrawTexturePro(texture, source, new Rectangle(centre.X - (d * 0.5f), centre.Y - (d * 0.5f), d, d), Vector2.Zero, 0f, PaintColors.ToRay(p.Color));
        }
    }

    public void Dispose()
    {
        if (dot.Id != 0)
        {
            Raylib.UnloadTexture(dot);
            dot = default;
        }
    }

    private unsafe Texture2D Dot()
    {
        if (dot.Id != 0)
        {
            return dot;
        }

        var image = Raylib.GenImageColor(DotSize, DotSize, new Color(255, 255, 255, 0));
        var pixels = (Color*)image.Data;
        const float radius = DotSize * 0.5f;
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
            {
                var dx = x + 0.5f - radius;
                var dy = y + 0.5f - radius;
                // Coverage is 1 up to 31 pixels from the middle and falls to 0 at 32. Pixel (0,
                // 32) lies about 31.5 away, giving 0.496 and alpha 126.
                var coverage = Math.Clamp(radius - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                pixels[(y * DotSize) + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(coverage * 255f));
            }
        }

        dot = Raylib.LoadTextureFromImage(image);
        // The pixels now live in the texture, so the CPU copy can go.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
        return dot;
    }
}
