using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Ledgefall.Desktop.Text;

/// <summary>
/// One font rasterised at one pixel size, with its glyph metrics copied out of raylib so drawing looks
/// glyphs up by code point directly and never marshals a string.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Extra pixels between lines, at the atlas size.</summary>
    public const float LineGap = 2f;

    private readonly Glyph[] glyphs;
    private readonly Dictionary<int, int> indexByCodePoint;
    private readonly int replacementIndex;
    private readonly bool owned;
    private Font font;
    private byte[]? coverage;

    private FontAtlas(Font font, bool owned, byte[]? coverage = null)
    {
        this.font = font;
        this.owned = owned;
        this.coverage = coverage;
        glyphs = new Glyph[font.GlyphCount];
        indexByCodePoint = new Dictionary<int, int>(font.GlyphCount);
        var padding = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];

            // raylib keeps a slot for a code point the font file lacks, with no image and no advance.
            var present = info.AdvanceX > 0 || rec.Width > 0;
            glyphs[i] = new Glyph(
                new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + (2 * padding), rec.Height + (2 * padding)),
                new Vector2(info.OffsetX - padding, info.OffsetY - padding),
                info.AdvanceX > 0 ? info.AdvanceX : rec.Width);
            if (present)
            {
                indexByCodePoint.TryAdd(info.Value, i);
            }
        }

        replacementIndex = indexByCodePoint.TryGetValue(GlyphSet.Replacement, out var r) ? r
            : indexByCodePoint.TryGetValue(GlyphSet.FallbackReplacement, out var q) ? q
            : 0;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Texels of the atlas's texture.</summary>
    public long Texels => (long)font.Texture.Width * font.Texture.Height;

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int PixelSize => font.BaseSize;

    /// <summary>True when this is raylib's built-in font rather than a TrueType file.</summary>
    public bool IsBuiltIn => !owned;

    /// <summary>
    /// Rasterises the TrueType file at <paramref name="pixelSize"/> with the code points of <see cref="GlyphSet"/>
    /// and <paramref name="extra"/> ones (characters met in text, such as emoji); an extra one the file lacks is
    /// taken from <paramref name="fallback"/> when that has it. Null when raylib cannot read the file.
    /// </summary>
    public static FontAtlas? Load(string path, int pixelSize, IReadOnlyList<int>? extra = null, string? fallback = null) =>
        Load(path, pixelSize, GlyphSet.CodePoints, extra, fallback);

    /// <summary>As above, with <paramref name="codePoints"/> instead of the whole <see cref="GlyphSet"/>.</summary>
    public static FontAtlas? Load(string path, int pixelSize, int[] codePoints, IReadOnlyList<int>? extra, string? fallback)
    {
        // raylib warns about every glyph taller than the size asked (a few punctuation marks); that is expected.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            var (f, coverage) = LoadMerged(path, pixelSize, codePoints, extra ?? [], fallback);
            if (f.GlyphCount == 0 || f.Texture.Id == 0)
            {
                return null;
            }

            return new FontAtlas(f, owned: true, coverage);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    // One atlas from one or two files, packed the way raylib packs one (padding 4, default packing), so
    // that everything that draws from an atlas works unchanged. The glyph table is raylib's memory, freed
    // with the font. The atlas's coverage is kept from the image before it goes to the graphics card:
    // reading it back from there costs a software renderer tens of milliseconds per atlas.
    private static (Font Font, byte[]? Coverage) LoadMerged(string path, int pixelSize, int[] set, IReadOnlyList<int> extra, string? fallback)
    {
        const int padding = 4;
        var codePoints = new int[set.Length + extra.Count];
        set.CopyTo(codePoints, 0);
        for (var i = 0; i < extra.Count; i++)
        {
            codePoints[set.Length + i] = extra[i];
        }

        var main = Glyphs(path, pixelSize, codePoints);
        if (main == null)
        {
            return (default, null);
        }

        var alternative = fallback is null ? null : Glyphs(fallback, pixelSize, codePoints);
        var count = codePoints.Length;
        var merged = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < count; i++)
        {
            var useFallback = i >= set.Length && alternative != null && !Present(main[i]) && Present(alternative[i]);
            merged[i] = useFallback ? alternative![i] : main[i];
            Raylib.UnloadImage(useFallback ? main[i].Image : alternative == null ? default : alternative[i].Image);
        }

        Raylib.MemFree(main);
        if (alternative != null)
        {
            Raylib.MemFree(alternative);
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(merged, &recs, count, pixelSize, padding, 0);
        var font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = count,
            GlyphPadding = padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = merged,
        };
        var coverage = CoverageOf(atlas);
        Raylib.UnloadImage(atlas);
        return (font, coverage);
    }

    /// <summary>The alpha of a grey-and-alpha image (what raylib packs glyphs into), or null for another format.</summary>
    private static byte[]? CoverageOf(Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Data == null)
        {
            return null;
        }

        var count = image.Width * image.Height;
        var coverage = new byte[count];
        var texels = (byte*)image.Data;
        for (var i = 0; i < count; i++)
        {
            coverage[i] = texels[(2 * i) + 1];
        }

        return coverage;
    }

    private static GlyphInfo* Glyphs(string path, int pixelSize, int[] codePoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        fixed (byte* bytes = data)
        fixed (int* points = codePoints)
        {
            return Raylib.LoadFontData(bytes, data.Length, pixelSize, points, codePoints.Length, FontType.Default);
        }
    }

    // raylib keeps a slot for a code point the font file lacks, with no image and no advance.
    private static bool Present(in GlyphInfo glyph) => glyph.AdvanceX > 0 || glyph.Image.Width > 0;

    /// <summary>raylib's built-in bitmap font, for when no TrueType font can be found; never unloaded by us.</summary>
    public static FontAtlas BuiltIn() => new(Raylib.GetFontDefault(), owned: false);

    /// <summary>Whether the atlas has its own glyph for <paramref name="codePoint"/> (else the replacement mark is drawn).</summary>
    public bool HasGlyph(int codePoint) => indexByCodePoint.ContainsKey(codePoint);

    /// <summary>The size of <paramref name="text"/> in pixels when drawn <paramref name="pixelSize"/> high; lines break at '\n'.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float pixelSize, float spacing = 0f)
    {
        var scale = pixelSize / font.BaseSize;
        float width = 0f, line = 0f;
        var lines = 1;
        var runes = text.EnumerateRunes();
        var first = true;
        foreach (var rune in runes)
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, line);
                line = 0f;
                lines++;
                first = true;
                continue;
            }

            if (GlyphSet.IsIgnorable(rune.Value))
            {
                continue;
            }

            if (!first)
            {
                line += spacing;
            }

            line += glyphs[IndexOf(rune)].Advance * scale;
            first = false;
        }

        width = MathF.Max(width, line);
        return new Vector2(width, (lines * pixelSize) + ((lines - 1) * LineGap * scale));
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/> (window pixels), during drawing.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float pixelSize, Color color, float spacing = 0f)
    {
        var scale = pixelSize / font.BaseSize;
        var x = position.X;
        var y = position.Y;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                x = position.X;
                y += pixelSize + (LineGap * scale);
                continue;
            }

            if (GlyphSet.IsIgnorable(rune.Value))
            {
                continue;
            }

            ref readonly var g = ref glyphs[IndexOf(rune)];
            if (rune.Value != ' ' && g.Source.Width > 0)
            {
                var dest = new Rectangle(x + (g.Offset.X * scale), y + (g.Offset.Y * scale), g.Source.Width * scale, g.Source.Height * scale);
                Raylib.DrawTexturePro(font.Texture, g.Source, dest, Vector2.Zero, 0f, color);
            }

            x += (g.Advance * scale) + spacing;
        }
    }

    /// <summary>
    /// Draws one line of <paramref name="text"/> centred on <paramref name="centre"/> (window pixels) and turned by
    /// <paramref name="rotationDegrees"/> clockwise on screen, as text shapes of drawings and skeletons need.
    /// </summary>
    public void DrawCentred(ReadOnlySpan<char> text, Vector2 centre, float pixelSize, float rotationDegrees, Color color, float spacing = 0f)
    {
        var scale = pixelSize / font.BaseSize;
        var extent = Measure(text, pixelSize, spacing);
        var radians = rotationDegrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        var x = -extent.X / 2f;
        var top = -extent.Y / 2f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (GlyphSet.IsIgnorable(rune.Value))
            {
                continue;
            }

            ref readonly var g = ref glyphs[IndexOf(rune)];
            if (rune.Value != ' ' && rune.Value != '\n' && g.Source.Width > 0)
            {
                // The glyph's top-left corner relative to the centre, turned with the text.
                var local = new Vector2(x + (g.Offset.X * scale), top + (g.Offset.Y * scale));
                var at = centre + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
                var dest = new Rectangle(at.X, at.Y, g.Source.Width * scale, g.Source.Height * scale);
                Raylib.DrawTexturePro(font.Texture, g.Source, dest, Vector2.Zero, rotationDegrees, color);
            }

            x += (g.Advance * scale) + spacing;
        }
    }

    /// <summary>
    /// Writes the glyphs' coverage (0 to 255) of <paramref name="text"/> drawn <paramref name="pixelSize"/>
    /// high into <paramref name="into"/>, a <paramref name="width"/>-wide buffer, with the text's top-left
    /// corner at <paramref name="origin"/>; overlapping glyphs keep the larger coverage. For text images
    /// made once and reused (outlined text); reads the atlas back from the GPU the first time.
    /// </summary>
    public void Rasterize(ReadOnlySpan<char> text, float pixelSize, float spacing, Span<byte> into, int width, Vector2 origin)
    {
        var atlas = Coverage();
        var atlasWidth = font.Texture.Width;
        var atlasHeight = font.Texture.Height;
        var height = into.Length / width;
        var scale = pixelSize / font.BaseSize;
        var x = origin.X;
        var y = origin.Y;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                x = origin.X;
                y += pixelSize + (LineGap * scale);
                continue;
            }

            if (GlyphSet.IsIgnorable(rune.Value))
            {
                continue;
            }

            ref readonly var g = ref glyphs[IndexOf(rune)];
            if (rune.Value != ' ' && g.Source.Width > 0)
            {
                // Each target pixel samples the atlas bilinearly at its centre.
                var left = x + (g.Offset.X * scale);
                var top = y + (g.Offset.Y * scale);
                var x0 = Math.Max(0, (int)MathF.Floor(left));
                var y0 = Math.Max(0, (int)MathF.Floor(top));
                var x1 = Math.Min(width, (int)MathF.Ceiling(left + (g.Source.Width * scale)));
                var y1 = Math.Min(height, (int)MathF.Ceiling(top + (g.Source.Height * scale)));
                for (var py = y0; py < y1; py++)
                {
                    var sy = g.Source.Y + ((py + 0.5f - top) / scale) - 0.5f;
                    for (var px = x0; px < x1; px++)
                    {
                        var sx = g.Source.X + ((px + 0.5f - left) / scale) - 0.5f;
                        var c = Sample(atlas, atlasWidth, atlasHeight, sx, sy, g.Source);
                        ref var cell = ref into[(py * width) + px];
                        if (c > cell)
                        {
                            cell = c;
                        }
                    }
                }
            }

            x += (g.Advance * scale) + spacing;
        }
    }

    public void Dispose()
    {
        if (owned && font.Texture.Id != 0)
        {
            Raylib.UnloadFont(font);
        }

        font = default;
    }

    private static byte Sample(byte[] atlas, int atlasWidth, int atlasHeight, float sx, float sy, in Rectangle source)
    {
        var bounds = (X0: (int)source.X, Y0: (int)source.Y, X1: Math.Min(atlasWidth, (int)(source.X + source.Width)), Y1: Math.Min(atlasHeight, (int)(source.Y + source.Height)));
        var ix = (int)MathF.Floor(sx);
        var iy = (int)MathF.Floor(sy);
        var fx = sx - ix;
        var fy = sy - iy;
        var a = Texel(atlas, atlasWidth, bounds, ix, iy);
        var b = Texel(atlas, atlasWidth, bounds, ix + 1, iy);
        var c = Texel(atlas, atlasWidth, bounds, ix, iy + 1);
        var d = Texel(atlas, atlasWidth, bounds, ix + 1, iy + 1);
        var top = a + ((b - a) * fx);
        var bottom = c + ((d - c) * fx);
        return (byte)Math.Clamp(top + ((bottom - top) * fy) + 0.5f, 0f, 255f);
    }

    private static float Texel(byte[] atlas, int atlasWidth, (int X0, int Y0, int X1, int Y1) bounds, int x, int y) =>
        x < bounds.X0 || y < bounds.Y0 || x >= bounds.X1 || y >= bounds.Y1 ? 0f : atlas[(y * atlasWidth) + x];

    /// <summary>The atlas's alpha (glyph coverage) on the CPU, read back once.</summary>
    private unsafe byte[] Coverage()
    {
        if (coverage is not null)
        {
            return coverage;
        }

        var image = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var count = image.Width * image.Height;
            coverage = new byte[count];
            var texels = (Color*)image.Data;
            for (var i = 0; i < count; i++)
            {
                coverage[i] = texels[i].A;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        return coverage;
    }

    private int IndexOf(Rune rune) => indexByCodePoint.TryGetValue(rune.Value, out var i) ? i : replacementIndex;

    private readonly record struct Glyph(Rectangle Source, Vector2 Offset, float Advance);
}
