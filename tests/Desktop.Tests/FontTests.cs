/*
 * Covers the path from finding a font file to the pixels it gives: FontLocator picks a path,
 * FontCache turns it into atlases by size, and ShapeRenderer draws text with them. The locator
 * tests pass in their own fontconfig answer and file check, so most of them need no installed
 * font. The drawing tests run inside the shared raylib window and compare raw pixels from Render
 * and RenderWith, where equal bytes mean the same glyph was drawn. They compare drawings with each
 * other and not with stored pictures.
 */
using System.Numerics;
using Ledgefall.Desktop.Rendering;
using Ledgefall.Desktop.Text;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;
using Raylib_cs;
using PaintColor = Ledgefall.Platform.Drawing.Color;
using RayColor = Raylib_cs.Color;

namespace Ledgefall.Desktop.Tests;

/// <summary>
/// Loading a texture in raylib needs the graphics context that comes with a window, so tests that
/// draw share one through the collection and put their bodies into window.Run.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class FontTests(RaylibWindow window)
{
    /// <summary>
    /// Looked up once for the class. A null here would send FontCache to its built-in font, and the
    /// tests that expect DejaVu's glyphs would fail.
    /// </summary>
    private static readonly string? DejaVu = FontLocator.Find();

    [Fact]
    public void FindsDejaVuThroughFontconfig()
    {
        Assert.NotNull(DejaVu);
        Assert.EndsWith("DejaVuSans.ttf", DejaVu);
    }

    [Theory]
    [InlineData("/fonts/Other.ttf", true, "/fonts/Other.ttf")]
    [InlineData("/fonts/fixed.pcf.gz", true, "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf")]
    [InlineData(null, true, "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf")]
    [InlineData(null, false, null)]
    public void FallsBackToTheUsualPathsThenToNothing(string? fontconfig, bool usualExists, string? expected)
    {
        // The file check accepts fontconfig's own answer and, if asked to, the first usual path.
        // In the second row fixed.pcf.gz therefore exists and is still passed over, which shows
        // that the bitmap format is what rules it out.
        var found = FontLocator.Find(() => fontconfig, p => p == fontconfig || (usualExists && p == FontLocator.UsualPaths[0]));

        Assert.Equal(expected, found);
    }

    /// <summary>
    /// Sizes round up, in steps that widen as they grow: 14.2 gives 15 and 31 stays 31, but 33
    /// gives 36 and 70 gives 72. Tiny sizes are lifted to 4 and huge ones held at LargestAtlas,
    /// which bounds the texture memory.
    /// </summary>
    [Theory]
    [InlineData(3f, 4)]
    [InlineData(14.2f, 15)]
    [InlineData(31f, 31)]
    [InlineData(33f, 36)]
    [InlineData(70f, 72)]
    [InlineData(900f, FontCache.LargestAtlas)]
    public void SizesShareAFewAtlases(float asked, int atlas) => Assert.Equal(atlas, FontCache.AtlasSizeFor(asked));

    [Fact]
    public void GlyphsOutsideTheFontDrawTheReplacementMark() => window.Run(() =>
    {
        using var fonts = new FontCache(DejaVu, new Log());
        var atlas = fonts.For(24);

        Assert.False(atlas.IsBuiltIn);
        Assert.True(atlas.HasGlyph('ü') && atlas.HasGlyph('€') && atlas.HasGlyph('—') && atlas.HasGlyph('Ł'));
        Assert.False(atlas.HasGlyph('漢'));

        // A character outside the set, one outside the basic plane and the mark itself draw alike.
        var mark = Render(fonts, "\uFFFD");
        Assert.Equal(mark, Render(fonts, "漢"));
        Assert.Equal(mark, Render(fonts, "🙂"));
        // Without this the equalities above would also pass if unknown characters were drawn as a
        // plain question mark.
        Assert.NotEqual(mark, Render(fonts, "?"));
        Assert.Equal(fonts.Measure("\uFFFD", 24), fonts.Measure("🙂", 24));
    });

    [Fact]
    public void TheBuiltInFontStandsInWithoutAFile() => window.Run(() =>
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        using var fonts = new FontCache(null, log);

        Assert.True(fonts.UsesBuiltIn);
        Assert.Single(sink.Lines);
        Assert.NotEqual(Render(fonts, "?"), Render(fonts, ""));
        // With the built-in font the question mark takes the replacement mark's part, so 漢 must
        // give the same pixels as "?", which the DejaVu test forbids.
        Assert.Equal(Render(fonts, "?"), Render(fonts, "漢"));
    });

    [Fact]
    public void MeasureGrowsWithLinesAndSize() => window.Run(() =>
    {
        using var fonts = new FontCache(DejaVu, new Log());

        var one = fonts.Measure("Coins 120", 20);
        var two = fonts.Measure("Coins 120\nLevel 3", 20);
        var big = fonts.Measure("Coins 120", 40);

        Assert.True(one.X > 40 && one.Y >= 20);
        // The width is that of the widest line, and "Level 3" is narrower than "Coins 120", so the
        // second line adds height only.
        Assert.Equal(one.X, two.X);
        Assert.True(two.Y > 2 * 20);
        Assert.InRange(big.X / one.X, 1.8f, 2.2f);
    });

    [Fact]
    public void TextShapesOfDrawingsUseTheUiFontAndTurnWithTheirOwner() => window.Run(() =>
    {
        using var fonts = new FontCache(DejaVu, new Log());
        Shape[] shapes = [new TextShape(Vector2.Zero, 0f, PaintColor.White, "Zoë 3", 0.5f)];
        // Row-vector order: the shape is turned about its own origin, then scaled by 40 with y
        // flipped from up to down, then moved to (32, 24), the middle of the 64 by 48 target.
        // Translating first would swing the text around the corner instead.
        byte[] Shapes(ShapeRenderer renderer, float degrees) => RenderWith(() =>
            renderer.Draw(shapes, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateScale(40f, -40f) * Matrix3x2.CreateTranslation(32f, 24f), PaintColor.White));

        var withFont = Shapes(new ShapeRenderer(fonts: fonts), 0f);

        // Three comparisons, each ruling out one failure: nothing drawn, the font handed to the
        // renderer ignored, and the owner's rotation ignored.
        Assert.NotEqual(RenderWith(() => { }), withFont);
        Assert.NotEqual(Shapes(new ShapeRenderer(), 0f), withFont);
        Assert.NotEqual(Shapes(new ShapeRenderer(fonts: fonts), 30f), withFont);
    });

    /// <summary>The pixels of <paramref name="text"/> drawn white on black into a small texture.</summary>
    [Fact]
    public void CharactersBeyondTheSetAreTakenFromTheFontOrTheFallbackOnceMet() => window.Run(() =>
    {
        // May be null on a machine without a suitable font; the crown check below holds either
        // way.
        var fallback = FontLocator.FindFallback();
        using var fonts = new FontCache(DejaVu, new Log(), fallback);
        var mark = Render(fonts, "\uFFFD");

        // The UI font itself has the grinning face, though it is not in the usual set.
        Assert.NotEqual(mark, Render(fonts, "😀"));
        Assert.True(fonts.For(24).HasGlyph(0x1F600));
        Assert.Equal(mark, Render(fonts, "\U0001FAE0"));

        // What only steers an emoji's look (a variation selector, a tag) is never drawn.
        Assert.Equal(Render(fonts, "A"), Render(fonts, "A\uFE0F\U000E0001"));

        // The crown only a fallback font has; without one it stays the mark and takes the mark's room.
        var crown = Render(fonts, "👑");
        Assert.Equal(fallback is null, crown.SequenceEqual(mark));
        Assert.Equal(fonts.Measure("Ana", 24).Y, fonts.Measure("Ana 👑😀", 24).Y);
        // A character that no font could supply, 0x1FAE0, is remembered too, while the variation
        // selector and the tag leave no entry.
        Assert.Equal([0x1F600, 0x1FAE0, 0x1F451], fonts.Extra);
    });

    /// <summary>
    /// Colour emoji fonts and bitmap files are skipped. In the first row Symbola wins although
    /// DejaVuSans is listed before it, so kind counts for more than fontconfig's order.
    /// </summary>
    [Theory]
    [InlineData("/f/NotoColorEmoji.ttf\n/f/DejaVuSans.ttf\n/f/Symbola_hint.ttf\n", "/f/Symbola_hint.ttf")]
    [InlineData("/f/NotoColorEmoji.ttf\n/f/Unifont.otf\n", "/f/Unifont.otf")]
    [InlineData("/f/NotoColorEmoji.ttf\n/f/emoji.pcf.gz\n", null)]
    [InlineData(null, null)]
    public void TheFallbackIsAnOutlineFontPreferablyOfEmojiOrSymbols(string? fontconfig, string? expected) =>
        Assert.Equal(expected, FontLocator.FindFallback(() => fontconfig, _ => true));

    /// <summary>
    /// Just one path exists per row, so a result shows that this path was among the candidates. A
    /// missing WINDIR falls back to C:\Windows, a trailing backslash is not doubled, and the Apple
    /// colour font is refused although it is there.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Windows, @"D:\Win\", @"D:\Win\Fonts\seguisym.ttf", @"D:\Win\Fonts\seguisym.ttf")]
    [InlineData(HostSystem.Windows, null, @"C:\Windows\Fonts\seguiemj.ttf", @"C:\Windows\Fonts\seguiemj.ttf")]
    [InlineData(HostSystem.Windows, @"C:\Windows", "none", null)]
    [InlineData(HostSystem.MacOS, null, "/Library/Fonts/Arial Unicode.ttf", "/Library/Fonts/Arial Unicode.ttf")]
    [InlineData(HostSystem.MacOS, null, "/System/Library/Fonts/Apple Color Emoji.ttc", null)]
    public void WindowsAndMacOSTakeTheirSymbolFontsFromTheirFontFolders(HostSystem system, string? windir, string installed, string? expected) =>
        Assert.Equal(expected, FontLocator.FindFallback(system, k => k == "WINDIR" ? windir : null, p => p == installed));

    [Fact]
    public void TheShippedFontComesFirst() =>
        Assert.Equal(FontLocator.ShippedPath, FontLocator.Find(() => "/fonts/Other.ttf", _ => true));

    private static byte[] Render(FontCache fonts, string text) => RenderWith(() => fonts.Draw(text, new Vector2(8, 8), 24, RayColor.White));

    [Fact]
    public void ALargeAtlasTakesTheRestOfTheSetOnceTextUsesIt() => window.Run(() =>
    {
        using var fonts = new FontCache(DejaVu, new Log());
        var large = fonts.For(40);
        Assert.True(large.HasGlyph('A'));
        Assert.False(large.HasGlyph('Ł'));
        // Kept to show later that meeting a new letter at size 40 does not rebuild the atlas for
        // 24.
        var smallBefore = fonts.For(24);

        // Drawn large, the letter is drawn itself rather than the mark; the small atlases are kept as they were.
        var letter = RenderWith(() => fonts.Draw("Ł", new Vector2(4, 0), 40, RayColor.White));
        var mark = RenderWith(() => fonts.Draw("\uFFFD", new Vector2(4, 0), 40, RayColor.White));
        Assert.NotEqual(mark, letter);
        // The cache is asked again instead of reusing the earlier variable, because the glyph
        // arrives only after text has used it.
        Assert.True(fonts.For(40).HasGlyph('Ł'));
        Assert.Same(smallBefore, fonts.For(24));
        using var whole = FontAtlas.Load(DejaVu!, 40)!;
        Assert.True(fonts.For(40).Texels * 2 <= whole.Texels, "a large atlas holds the basic set and what text used, not the whole set");
    });

    /// <summary>The pixels of what <paramref name="draw"/> draws on black into a small texture.</summary>
    private static byte[] RenderWith(Action draw)
    {
        // The outer finally frees the target and the inner one the image, which is a separate copy
        // in main memory with its own lifetime. Rows may come out bottom up, which does no harm
        // where pictures are only compared with each other.
        var target = Raylib.LoadRenderTexture(64, 48);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RayColor.Black);
            draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                return ImagePixels(image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Four bytes per pixel match the RGBA format of a raylib render texture. ToArray copies into
    /// managed memory, which is needed because the caller unloads the image, and with it the memory
    /// behind Data, right after.
    /// </summary>
    private static unsafe byte[] ImagePixels(Image image)
    {
        var length = image.Width * image.Height * 4;
        return new ReadOnlySpan<byte>(image.Data, length).ToArray();
    }
}
