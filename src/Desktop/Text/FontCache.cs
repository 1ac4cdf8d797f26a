using System.Numerics;
using System.Text;
using Ledgefall.Platform.Scene;
using Raylib_cs;

namespace Ledgefall.Desktop.Text;

/// <summary>
/// The UI font at every size the UI asks for. Sizes are rounded to a few atlas sizes and drawn slightly
/// scaled, so resizing the window does not rasterise the font again on every frame of the drag.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Atlases below this size are made for the exact pixel size; small text blurs soonest.</summary>
    public const int ExactBelow = 32;

    /// <summary>The largest atlas made; larger text is drawn scaled up from it.</summary>
    public const int LargestAtlas = 160;

    /// <summary>
    /// Atlases of this size and larger start with <see cref="GlyphSet.Basic"/> and take the rest of the set as
    /// text uses it: a large atlas of the whole set is tens of megabytes, mostly letters no title shows.
    /// </summary>
    public const int LargeFrom = 32;

    /// <summary>The most characters beyond the usual set (emoji and the like) the atlases take; later ones show the replacement mark.</summary>
    public const int MaxExtra = 128;

    private readonly string? path;
    private readonly Log log;
    private readonly Lazy<string?> fallback;
    private readonly Dictionary<int, FontAtlas> atlases = [];
    private readonly List<int> extra = [];
    private readonly List<int> wide = [];
    private FontAtlas? builtIn;

    /// <summary>
    /// Draws with the TrueType file at <paramref name="path"/>, or raylib's built-in font when it is null or
    /// unreadable. Characters beyond the usual set come from that file when it has them, else from
    /// <paramref name="fallback"/> (an emoji or symbol font), else show as the replacement mark.
    /// </summary>
    public FontCache(string? path, Log log, string? fallback = null)
        : this(path, log, () => fallback)
    {
    }

    /// <summary>
    /// As above, with the fallback font asked for only when a character beyond the usual set first turns up:
    /// finding it may ask fontconfig, which the first frames should not wait for.
    /// </summary>
    public FontCache(string? path, Log log, Func<string?> findFallback)
    {
        this.path = path;
        this.log = log;
        fallback = new Lazy<string?>(findFallback, LazyThreadSafetyMode.ExecutionAndPublication);

        if (path is null)
        {
            log.Warning($"no {FontLocator.Family} font found (the game's own {FontLocator.ShippedPath} is missing); text uses the built-in font");
            return;
        }

        // Load one size now so a broken file is reported once, at start-up.
        if (FontAtlas.Load(path, ExactBelow) is { } first)
        {
            atlases[ExactBelow] = first;
            log.Info($"UI font {path}");
        }
        else
        {
            log.Warning($"the font {path} could not be read; text uses the built-in font");
            this.path = null;
        }
    }

    /// <summary>True when text is drawn with raylib's built-in font.</summary>
    public bool UsesBuiltIn => path is null;

    /// <summary>The atlas size used for text <paramref name="pixelSize"/> high.</summary>
    public static int AtlasSizeFor(float pixelSize)
    {
        var size = (int)MathF.Ceiling(pixelSize);
        if (size < 4)
        {
            return 4;
        }

        if (size < ExactBelow)
        {
            return size;
        }

        // Steps of a tenth or less: 32, 36, 40 ... 64, 72 ... 96, 108 ...
        var step = Math.Max(4, (size / 32) * 4);
        var rounded = (size + step - 1) / step * step;
        return Math.Min(rounded, LargestAtlas);
    }

    /// <summary>The atlas for text <paramref name="pixelSize"/> high, made on first use; during drawing.</summary>
    public FontAtlas For(float pixelSize)
    {
        if (path is null)
        {
            return builtIn ??= FontAtlas.BuiltIn();
        }

        var size = AtlasSizeFor(pixelSize);
        if (!atlases.TryGetValue(size, out var atlas))
        {
            var fallbackFont = extra.Count > 0 ? Fallback() : null;
            atlas = (size >= LargeFrom ? FontAtlas.Load(path, size, GlyphSet.Basic, [.. wide, .. extra], fallbackFont) : FontAtlas.Load(path, size, extra, fallbackFont))
                ?? (builtIn ??= FontAtlas.BuiltIn());
            atlases[size] = atlas;
        }

        return atlas;
    }

    private string? Fallback()
    {
        var known = fallback.IsValueCreated;
        var found = fallback.Value;
        if (!known && found is not null)
        {
            log.Info($"emoji and symbols from {found}");
        }

        return found;
    }

    /// <summary>Atlases made and kept now.</summary>
    public int AtlasCount => atlases.Count;

    /// <summary>Texels of the atlases kept now.</summary>
    public long AtlasTexels
    {
        get
        {
            var sum = 0L;
            foreach (var atlas in atlases.Values)
            {
                sum += atlas.Texels;
            }

            return sum;
        }
    }

    /// <summary>Characters beyond the usual set that the atlases were asked to hold so far.</summary>
    public IReadOnlyList<int> Extra => extra;

    /// <summary>
    /// Makes room for the characters of <paramref name="text"/> that lie beyond the usual set: the atlases
    /// are made again with them, once per new character (a name typed with an emoji), not per frame.
    /// </summary>
    public void Prepare(ReadOnlySpan<char> text)
    {
        if (path is null)
        {
            return;
        }

        var added = false;
        var addedWide = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c < 0x80 || GlyphSet.IsIgnorable(c) || Rune.IsControl(rune))
            {
                continue;
            }

            if (!GlyphSet.Contains(c))
            {
                if (!extra.Contains(c) && extra.Count < MaxExtra)
                {
                    extra.Add(c);
                    added = true;
                }
            }
            else if (!GlyphSet.IsBasic(c) && !wide.Contains(c))
            {
                wide.Add(c);
                addedWide = true;
            }
        }

        if (added)
        {
            Dispose();
        }
        else if (addedWide)
        {
            DisposeLarge();
        }
    }

    /// <summary>Size of <paramref name="text"/> in window pixels at <paramref name="pixelSize"/>.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        Prepare(text);
        return For(pixelSize).Measure(text, pixelSize, Spacing(pixelSize));
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/> in window pixels.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float pixelSize, Color color)
    {
        Prepare(text);
        For(pixelSize).Draw(text, position, pixelSize, color, Spacing(pixelSize));
    }

    /// <summary>Draws one line centred on <paramref name="centre"/>, turned by <paramref name="rotationDegrees"/> clockwise on screen.</summary>
    public void DrawCentred(ReadOnlySpan<char> text, Vector2 centre, float pixelSize, float rotationDegrees, Color color)
    {
        Prepare(text);
        For(pixelSize).DrawCentred(text, centre, pixelSize, rotationDegrees, color, Spacing(pixelSize));
    }

    /// <summary>Writes the coverage of <paramref name="text"/> into a buffer (see <see cref="FontAtlas.Rasterize"/>).</summary>
    public void Rasterize(ReadOnlySpan<char> text, float pixelSize, Span<byte> into, int width, Vector2 origin)
    {
        Prepare(text);
        For(pixelSize).Rasterize(text, pixelSize, Spacing(pixelSize), into, width, origin);
    }

    private void DisposeLarge()
    {
        foreach (var (size, atlas) in atlases)
        {
            if (size >= LargeFrom)
            {
                atlas.Dispose();
                atlases.Remove(size);
            }
        }
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            atlas.Dispose();
        }

        atlases.Clear();
    }

    // The built-in bitmap font runs its letters together without a pixel between them.
    private float Spacing(float pixelSize) => path is null ? MathF.Max(1f, pixelSize / 10f) : 0f;
}
