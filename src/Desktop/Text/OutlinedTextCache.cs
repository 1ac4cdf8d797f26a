using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ledgefall.Desktop.Text;

/// <summary>
/// Outlined text made once into a texture and drawn as one quad while it stays the same: an outline
/// drawn glyph by glyph costs nine quads per letter, and a HUD full of them is most of a frame. The
/// outline is the glyphs' coverage widened by the outline's width. Texts unused for a few seconds go, and
/// the least recently drawn go first once <see cref="MaxTexts"/> or <see cref="MaxTexels"/> are reached.
/// Making one costs milliseconds, so a text that changes nearly every frame (the match clock, an HP
/// figure over a running fighter) is drawn glyph by glyph instead until it settles. A text is followed
/// by its owner (the text component) when the caller names one, so moving text is followed too;
/// otherwise by the pixel it is drawn at. Drawing phase.
/// </summary>
public sealed class OutlinedTextCache : IDisposable
{
    /// <summary>Frames an unused text is kept.</summary>
    public const int KeepFrames = 300;

    /// <summary>A place whose text changed this many times in a row, each within <see cref="ChurnFrames"/> of the last, draws unbaked.</summary>
    public const int ChurnChanges = 3;

    public const int ChurnFrames = 10;

    /// <summary>Texts kept at most; beyond that the least recently drawn goes.</summary>
    public const int MaxTexts = 256;

    /// <summary>Texels kept at most over all texts (16 MB of video memory); beyond that the least recently drawn go.</summary>
    public const long MaxTexels = 4L * 1024 * 1024;

    private readonly FontCache fonts;
    private readonly Dictionary<Key, Entry> entries = [];
    private readonly Dictionary<Place, Churn> places = [];
    private readonly Dictionary<object, Churn> owners = new(ReferenceEqualityComparer.Instance);
    private long texels;
    private byte[] fill = [];
    private byte[] outline = [];
    private Color[] pixels = [];
    private readonly OutlineWidening widening = new();
    private long frame;

    public OutlinedTextCache(FontCache fonts) => this.fonts = fonts;

    /// <summary>Texts made so far (for tests and the frame figures).</summary>
    public int Made { get; private set; }

    public int Count => entries.Count;

    /// <summary>Texels held by the texts kept now.</summary>
    public long Texels => texels;

    /// <summary>Marks the start of a frame and lets go of texts unused for <see cref="KeepFrames"/>.</summary>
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
                Forget(key, e);
            }
        }

        foreach (var (place, churn) in places)
        {
            if (frame - churn.ChangedAt > KeepFrames)
            {
                places.Remove(place);
            }
        }

        foreach (var (owner, churn) in owners)
        {
            if (frame - churn.ChangedAt > KeepFrames)
            {
                owners.Remove(owner);
            }
        }
    }

    /// <summary>
    /// Draws <paramref name="text"/> with its top-left corner at <paramref name="at"/> (as unoutlined text
    /// would sit), <paramref name="outlinePixels"/> of <paramref name="outlineColor"/> around it. The
    /// colour's alpha fades the whole text without making it again. <paramref name="owner"/> (the text
    /// component, kept by reference) tells a text that changes from many texts.
    /// </summary>
    public void Draw(string text, Vector2 at, float pixelSize, Color color, float outlinePixels, Color outlineColor, object? owner = null)
    {
        var key = new Key(text, (int)MathF.Round(pixelSize * 4f), (int)MathF.Round(outlinePixels * 4f), Pack(color with { A = 255 }), Pack(outlineColor));
        if (!entries.TryGetValue(key, out var entry))
        {
            ref var churn = ref owner is null
                ? ref CollectionsMarshal.GetValueRefOrAddDefault(places, new Place((int)at.X, (int)at.Y, key.Size), out var known)
                : ref CollectionsMarshal.GetValueRefOrAddDefault(owners, owner, out known);
            if (IsChurning(ref churn, known, text))
            {
                DrawUnbaked(text, at, pixelSize, color, outlinePixels, outlineColor);
                return;
            }

            entry = Make(text, key.Size / 4f, key.Outline / 4f, color with { A = 255 }, outlineColor);
            MakeRoom(entry.Texture.Width * (long)entry.Texture.Height);
            entries[key] = entry;
            texels += entry.Texture.Width * (long)entry.Texture.Height;
            Made++;
        }

        entry.LastUsed = frame;
        var texture = entry.Texture;
        Raylib.DrawTexturePro(
            texture,
            new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(at.X - entry.Margin, at.Y - entry.Margin, texture.Width, texture.Height),
            Vector2.Zero,
            0f,
            new Color((byte)255, (byte)255, (byte)255, color.A));
    }

    /// <summary>Notes a text about to be made for a place or owner; true when it changes its text nearly every frame.</summary>
    private bool IsChurning(ref Churn churn, bool known, string text)
    {
        if (!known || churn.Text != text)
        {
            churn.Changes = known && frame - churn.ChangedAt <= ChurnFrames ? churn.Changes + 1 : 0;
            churn.Text = text;
            churn.ChangedAt = frame;
        }
        else if (frame - churn.ChangedAt > ChurnFrames)
        {
            // Settled: make it once more and draw it as one quad again.
            churn.Changes = 0;
        }

        return churn.Changes >= ChurnChanges;
    }

    /// <summary>The outline as copies of the text around a ring, then the text: a few quads per letter, nothing made.</summary>
    private void DrawUnbaked(string text, Vector2 at, float pixelSize, Color color, float outlinePixels, Color outlineColor)
    {
        var edge = outlineColor with { A = (byte)(outlineColor.A * color.A / 255) };

        // A thick outline needs more copies for its ring to close.
        var steps = outlinePixels > 2f ? 16 : 8;
        for (var i = 0; i < steps; i++)
        {
            var angle = i * (2f * MathF.PI / steps);
            fonts.Draw(text, at + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlinePixels), pixelSize, edge);
        }

        fonts.Draw(text, at, pixelSize, color);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            Raylib.UnloadTexture(e.Texture);
        }

        entries.Clear();
        texels = 0;
    }

    /// <summary>Lets the least recently drawn texts go until one of <paramref name="more"/> texels fits under both bounds.</summary>
    private void MakeRoom(long more)
    {
        while (entries.Count > 0 && (entries.Count >= MaxTexts || texels + more > MaxTexels))
        {
            Key oldest = default;
            Entry? oldestEntry = null;
            foreach (var (key, e) in entries)
            {
                if (oldestEntry is null || e.LastUsed < oldestEntry.LastUsed)
                {
                    oldest = key;
                    oldestEntry = e;
                }
            }

            Forget(oldest, oldestEntry!);
        }
    }

    private void Forget(Key key, Entry entry)
    {
        Raylib.UnloadTexture(entry.Texture);
        texels -= entry.Texture.Width * (long)entry.Texture.Height;
        entries.Remove(key);
    }

    private unsafe Entry Make(string text, float pixelSize, float outlinePixels, Color color, Color edge)
    {
        var size = fonts.Measure(text, pixelSize);
        var margin = (int)MathF.Ceiling(outlinePixels) + 3;
        var width = (int)MathF.Ceiling(size.X) + (2 * margin);
        var height = (int)MathF.Ceiling(size.Y) + (2 * margin);
        var count = width * height;
        Grow(ref fill, count);
        Grow(ref outline, count);
        Grow(ref pixels, count);
        var f = fill.AsSpan(0, count);
        var o = outline.AsSpan(0, count);
        f.Clear();
        o.Clear();
        fonts.Rasterize(text, pixelSize, f, width, new Vector2(margin, margin));
        widening.Widen(f, o, width, height, outlinePixels);

        // The text over its outline, in straight alpha.
        for (var i = 0; i < count; i++)
        {
            var af = f[i] / 255f;
            var ao = o[i] / 255f * (edge.A / 255f);
            var a = af + (ao * (1f - af));
            if (a <= 0f)
            {
                pixels[i] = default;
                continue;
            }

            var wo = ao * (1f - af) / a;
            var wf = af / a;
            pixels[i] = new Color(
                (byte)((color.R * wf) + (edge.R * wo) + 0.5f),
                (byte)((color.G * wf) + (edge.G * wo) + 0.5f),
                (byte)((color.B * wf) + (edge.B * wo) + 0.5f),
                (byte)((a * 255f) + 0.5f));
        }

        Texture2D texture;
        fixed (Color* data = pixels)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Entry(texture, margin);
    }

    private static void Grow<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count)
        {
            buffer = new T[Math.Max(count, buffer.Length * 2)];
        }
    }

    private static uint Pack(Color c) => ((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A;

    /// <summary>Sizes in quarter pixels; colours packed so the key compares without boxing.</summary>
    private readonly record struct Key(string Text, int Size, int Outline, uint Fill, uint Edge);

    /// <summary>Where a text is drawn, in whole pixels, and its size in quarter pixels.</summary>
    private readonly record struct Place(int X, int Y, int Size);

    private struct Churn
    {
        public string Text;
        public long ChangedAt;
        public int Changes;
    }

    private sealed class Entry(Texture2D texture, int margin)
    {
        public Texture2D Texture { get; } = texture;

        public int Margin { get; } = margin;

        public long LastUsed { get; set; }
    }
}
