using System.Numerics;
using Ledgefall.Platform.Sprites;
using Raylib_cs;

namespace Ledgefall.Desktop.Rendering;

/// <summary>
/// Vector sprites rasterised once into textures, by sprite and pixel size. Sizes are rounded up to a
/// few steps so a resize or a scale animation does not rasterise every frame; the least recently used
/// textures go when the cache passes its pixel budget, and any unused for <see cref="KeepFrames"/> go
/// too, so the home screen's drawings do not sit in memory through a battle. Textures hold plain (not premultiplied) alpha and
/// run top-down, so they draw with the usual blending and no change of blend state. Drawing phase.
/// </summary>
public sealed class VectorSpriteCache : IDisposable
{
    /// <summary>Texture pixels kept before the least recently used go (about 64 MB).</summary>
    public const long PixelBudget = 16L * 1024 * 1024;

    /// <summary>The largest side rasterised; bigger drawings are scaled up from it.</summary>
    public const int LargestSide = 2048;

    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly ShapeRenderer shapes;
    private readonly Dictionary<Key, Entry> entries = [];
    private long pixels;
    private long frame;

    public VectorSpriteCache(ShapeRenderer shapes) => this.shapes = shapes;

    /// <summary>Textures made so far, for the frame figures and tests.</summary>
    public int Rasterised { get; private set; }

    public int Count => entries.Count;

    /// <summary>Pixels held by the drawings kept now.</summary>
    public long Pixels => pixels;

    /// <summary>
    /// Set by whoever clips the screen while drawing (the UI inside a scroll view). The scissor box would
    /// also cut a texture made meanwhile, so rasterising switches it off and back on around its own work.
    /// </summary>
    public bool ScissorOn { get; set; }

    /// <summary>The side length in pixels a drawing <paramref name="pixels"/> long is rasterised at.</summary>
    public static int StepFor(float pixels)
    {
        var n = (int)MathF.Ceiling(pixels);
        if (n <= 16)
        {
            return Math.Max(n, 1);
        }

        // Steps of a sixteenth of the next power of two below: 17..32 by 1, 33..64 by 2, 65..128 by 4...
        var step = Math.Max(1, (int)BitOperations.RoundUpToPowerOf2((uint)n) / 32);
        return Math.Min((n + step - 1) / step * step, LargestSide);
    }

    /// <summary>Frames an unused texture is kept (10 s at 60 frames a second).</summary>
    public const int KeepFrames = 600;

    /// <summary>Marks the start of a frame (for least-recently-used eviction) and lets go of textures unused for <see cref="KeepFrames"/>.</summary>
    public void NextFrame()
    {
        frame++;
        if (frame % 60 != 0)
        {
            return;
        }

        foreach (var (key, e) in entries)
        {
            if (frame - e.LastUsed > KeepFrames)
            {
                Raylib.UnloadTexture(e.Texture);
                entries.Remove(key);
                pixels -= (long)key.Width * key.Height;
            }
        }
    }

    /// <summary>
    /// The texture of <paramref name="sprite"/> rasterised about <paramref name="width"/> by <paramref name="height"/>
    /// pixels; with <paramref name="roundCircles"/> its circles stay round when those differ from the sprite's own shape.
    /// </summary>
    public Texture2D Get(Sprite sprite, float width, float height, bool roundCircles = false)
    {
        var key = new Key(sprite, StepFor(width), StepFor(height), roundCircles);
        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            return entry.Texture;
        }

        entry = new Entry(Rasterise(sprite, key.Width, key.Height, roundCircles)) { LastUsed = frame };
        entries[key] = entry;
        pixels += (long)key.Width * key.Height;
        Rasterised++;
        Evict();
        return entry.Texture;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            Raylib.UnloadTexture(e.Texture);
        }

        entries.Clear();
        pixels = 0;
    }

    private unsafe Texture2D Rasterise(Sprite sprite, int width, int height, bool roundCircles)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        var (min, max) = sprite.Box;
        var size = max - min;

        // Sprite space (metres, y up, origin at the pivot) onto the texture (pixels, y down).
        var toTexture = Matrix3x2.CreateTranslation(-min.X, -max.Y) * Matrix3x2.CreateScale(width / size.X, -height / size.Y);
        Raylib.BeginTextureMode(target);
        if (ScissorOn)
        {
            Rlgl.DisableScissorTest();
        }

        Raylib.ClearBackground(new Color(0, 0, 0, 0));

        // Keep the coverage in alpha and the colour premultiplied, so edges blend cleanly when drawn.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        shapes.Draw(sprite.Shapes, toTexture, Ledgefall.Platform.Drawing.Color.White, roundCircles);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (ScissorOn)
        {
            Rlgl.EnableScissorTest();
        }

        // Read it back once and divide the colour by the coverage: the straight alpha the rest of the
        // frame blends with. Render textures are stored bottom-up; the copy runs top-down.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageFlipVertical(ref image);
        var texels = (Color*)image.Data;
        for (var i = 0; i < width * height; i++)
        {
            var c = texels[i];
            if (c.A is > 0 and < 255)
            {
                texels[i] = new Color(
                    (byte)Math.Min(255, c.R * 255 / c.A),
                    (byte)Math.Min(255, c.G * 255 / c.A),
                    (byte)Math.Min(255, c.B * 255 / c.A),
                    c.A);
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private void Evict()
    {
        while (pixels > PixelBudget && entries.Count > 1)
        {
            Key oldest = default;
            var oldestFrame = long.MaxValue;
            foreach (var (key, e) in entries)
            {
                if (e.LastUsed < oldestFrame)
                {
                    oldest = key;
                    oldestFrame = e.LastUsed;
                }
            }

            // What this frame still draws stays, even over the budget.
            if (oldestFrame >= frame)
            {
                return;
            }

            Raylib.UnloadTexture(entries[oldest].Texture);
            entries.Remove(oldest);
            pixels -= (long)oldest.Width * oldest.Height;
        }
    }

    private readonly record struct Key(Sprite Sprite, int Width, int Height, bool RoundCircles);

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public long LastUsed { get; set; }
    }
}
