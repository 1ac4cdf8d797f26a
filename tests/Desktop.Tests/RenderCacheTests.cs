/*
 * Checks the sprite and outlined text caches by their counters and by the pixels they produce.
 * Apart from the size-step theory, which is plain arithmetic, the test bodies go through
 * window.Run, because textures can be made and read only on the thread that owns the GL context.
 * The tests call NextFrame themselves to age entries, so ageing is counted in calls and not in
 * time. Pixels are read back through raylib images, which are native memory and have to be
 * unloaded by hand.
 */
using System.Numerics;
using Ledgefall.Desktop.Demos;
using Ledgefall.Desktop.Rendering;
using Ledgefall.Desktop.Text;
using Ledgefall.Platform.Scene;
using Raylib_cs;

namespace Ledgefall.Desktop.Tests;

/// <summary>What the renderer makes once and keeps: vector sprites per size and outlined texts.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class RenderCacheTests(RaylibWindow window)
{
    /// <summary>
    /// The gaps widen with size: 16.5 goes up by less than one pixel to 17, 33 goes to 34, and 101
    /// to 104 while 100 stays. Sizes below one pixel give 1, and sizes beyond the limit are held at
    /// LargestSide.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(16f, 16)]
    [InlineData(16.5f, 17)]
    [InlineData(33f, 34)]
    [InlineData(100f, 100)]
    [InlineData(101f, 104)]
    [InlineData(5000f, VectorSpriteCache.LargestSide)]
    public void SpriteSizesRoundUpToAFewSteps(float pixels, int side) => Assert.Equal(side, VectorSpriteCache.StepFor(pixels));

    [Fact]
    public void AVectorSpriteIsRasterisedOncePerSizeStep() => window.Run(() =>
    {
        using var cache = new VectorSpriteCache(new ShapeRenderer());

        // 100.2, 101.9 and 103 all round up to 104, so the first two requests share one texture
        // even with a frame between them. 60 falls on another step and makes the second, hence a
        // count of 2.
        var first = cache.Get(DemoSprites.Crate, 100.2f, 100.2f);
        cache.NextFrame();
        var again = cache.Get(DemoSprites.Crate, 101.9f, 103f);
        var other = cache.Get(DemoSprites.Crate, 60f, 60f);

        Assert.Equal(first.Id, again.Id);
        Assert.NotEqual(first.Id, other.Id);
        Assert.Equal(2, cache.Rasterised);
        Assert.Equal((104, 104), (first.Width, first.Height));

        // The texture runs top-down with plain alpha: the crate's corner is clear, its middle opaque brown.
        var image = Raylib.LoadImageFromTexture(first);
        try
        {
            Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A);
            var middle = Raylib.GetImageColor(image, 52, 30);
            Assert.Equal(255, middle.A);
            Assert.True(middle.R > middle.B, $"the crate's middle is {middle}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    });

    [Fact]
    public void TheEdgeOfADrawingKeepsItsColourAsItsCoverageFalls() => window.Run(() =>
    {
        using var cache = new VectorSpriteCache(new ShapeRenderer());
        // At 64 pixels the radius of 0.45 becomes 28.8, so the whole rim lies inside the texture
        // with about 3 pixels to spare. The colour is 255, 200, 40 in bytes.
        var disc = new Ledgefall.Platform.Sprites.Sprite("disc", new Vector2(1f, 1f), new Vector2(0.5f, 0.5f),
            [new Ledgefall.Platform.Drawing.CircleShape(Vector2.Zero, new Ledgefall.Platform.Drawing.Color(1f, 200f / 255f, 40f / 255f), 0.45f)]);

        var image = Raylib.LoadImageFromTexture(cache.Get(disc, 64f, 64f));
        try
        {
            // Coverage stays in alpha only: a half-covered edge pixel is as orange as the middle, not darker.
            var edge = 0;
            for (var y = 0; y < 64; y++)
            {
                for (var x = 0; x < 64; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Only partly covered pixels count here; nearly clear and nearly solid ones
                    // are passed over. The ranges below allow 8 either way around green 200 and
                    // blue 40, and 5 below red 255.
                    if (c.A is > 20 and < 235)
                    {
                        edge++;
                        Assert.InRange(c.R, 250, 255);
                        Assert.InRange(c.G, 192, 208);
                        Assert.InRange(c.B, 32, 48);
                    }
                }
            }

            // Without this the test would also pass when no edge pixel was found, since the range
            // checks above would never run.
            Assert.True(edge > 20, $"only {edge} edge pixels");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    });

    /// <summary>
    /// The circle's diameter is 0.8 of a sprite 2 wide, or 0.4 of each side: 80 by 40 pixels when
    /// stretched to 200 by 100. Kept round, it measures 57 both ways, which is the square root of
    /// 80 times 40 (about 56.6), so it covers the same area as the ellipse.
    /// </summary>
    [Theory]
    [InlineData(false, 80, 40)]
    [InlineData(true, 57, 57)]
    public void APictureStretchedToAnotherShapeKeepsItsCirclesRoundWhenAskedTo(bool round, int wide, int tall) => window.Run(() =>
    {
        using var cache = new VectorSpriteCache(new ShapeRenderer());
        var sun = new Ledgefall.Platform.Sprites.Sprite("sun", new Vector2(2f, 2f), new Vector2(0.5f, 0.5f),
            [new Ledgefall.Platform.Drawing.CircleShape(Vector2.Zero, Ledgefall.Platform.Drawing.Color.White, 0.4f)]);

        var texture = cache.Get(sun, 200f, 100f, round);
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            // Row 50 and column 100 run through the circle's centre, so the counts are its full
            // width and height. Alpha above 127 takes a pixel as inside once it is about half
            // covered, and the two pixels of slack below absorb the rounding at both ends.
            var across = Enumerable.Range(0, 200).Count(x => Raylib.GetImageColor(image, x, 50).A > 127);
            var down = Enumerable.Range(0, 100).Count(y => Raylib.GetImageColor(image, 100, y).A > 127);
            Assert.InRange(across, wide - 2, wide + 2);
            Assert.InRange(down, tall - 2, tall + 2);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    });

    [Fact]
    public void OutlinedTextIsMadeOnceAndFadesWithoutBeingMadeAgain() => window.Run(() =>
    {
        using var fonts = new FontCache(FontLocator.Find(), new Log());
        using var cache = new OutlinedTextCache(fonts);
        var text = "Coins 120";

        // Drawn without an outline as the reference: it tells letter pixels from background ones
        // in the comparison below.
        var plain = Render(() => fonts.Draw(text, new Vector2(10, 10), 24, Color.White));
        var outlined = Render(() => cache.Draw(text, new Vector2(10, 10), 24, Color.White, 2f, Color.Black));
        // Only the fill's alpha differs from the call before, so the kept text is used again. The
        // next call changes a character and makes the second one.
        Render(() => cache.Draw(text, new Vector2(10, 10), 24, Color.White with { A = 100 }, 2f, Color.Black));
        Render(() => cache.Draw("Coins 121", new Vector2(10, 10), 24, Color.White, 2f, Color.Black));

        Assert.Equal(2, cache.Made);

        // Where the plain text leaves the background, the outline shows dark around the letters; the letters stay white.
        int edge = 0, letters = 0;
        // Both arrays come from Render with the same size and the same row order, so an index
        // means the same pixel in both.
        for (var i = 0; i < plain.Length; i++)
        {
            if (plain[i].R > 250 && outlined[i].R > 200)
            {
                letters++;
            }

            // Background green is 128, so a pixel that was green in the plain picture and has
            // fallen below 40 has been covered by the dark outline.
            if (plain[i].R < 10 && plain[i].G > 120 && outlined[i].G < 40)
            {
                edge++;
            }
        }

        Assert.True(letters > 50, $"{letters} letter pixels");
        Assert.True(edge > 50, $"{edge} outline pixels");
    });

    [Fact]
    public void ATextChangingEveryFrameInOnePlaceIsNotMadeEachFrameAndIsMadeOnceItSettles() => window.Run(() =>
    {
        using var fonts = new FontCache(FontLocator.Find(), new Log());
        using var cache = new OutlinedTextCache(fonts);

        // The match clock: a new text each frame for two seconds.
        for (var i = 0; i < 120; i++)
        {
            cache.NextFrame();
            Render(() => cache.Draw(Clock(i), new Vector2(10, 10), 24, Color.White, 2f, Color.Black));
        }

        // All 120 texts differ, yet only the first ChurnChanges are made; after that the cache
        // treats the place as changing too often and draws without making.
        Assert.Equal(OutlinedTextCache.ChurnChanges, cache.Made);

        // Stopped at its last value, it is made once more and drawn from then on as one quad.
        for (var i = 0; i < OutlinedTextCache.ChurnFrames + 5; i++)
        {
            cache.NextFrame();
            cache.Draw(Clock(119), new Vector2(10, 10), 24, Color.White, 2f, Color.Black);
        }

        Assert.Equal(OutlinedTextCache.ChurnChanges + 1, cache.Made);
    });

    [Fact]
    public void ADrawingUnusedForAWhileLetsGoOfItsTexture() => window.Run(() =>
    {
        using var cache = new VectorSpriteCache(new ShapeRenderer());
        cache.Get(DemoSprites.Crate, 100f, 100f);
        // The 100-pixel texture is not asked for again, while the 60-pixel one is used every
        // frame. The loop runs 60 frames beyond KeepFrames, so the test does not depend on the
        // exact frame in which the old one is dropped.
        for (var i = 0; i <= VectorSpriteCache.KeepFrames + 60; i++)
        {
            cache.NextFrame();
            cache.Get(DemoSprites.Crate, 60f, 60f);
        }

        Assert.Equal(1, cache.Count);
        // The pixel total must fall with the count: what remains is the one square texture, its
        // side rounded up to a step.
        Assert.Equal((long)VectorSpriteCache.StepFor(60f) * VectorSpriteCache.StepFor(60f), cache.Pixels);
    });

    [Fact]
    public void ATextThatChangesWhileItMovesIsFollowedByItsOwnerAndNotMadeEachFrame() => window.Run(() =>
    {
        using var fonts = new FontCache(FontLocator.Find(), new Log());
        using var cache = new OutlinedTextCache(fonts);
        // The same object is passed with every draw and ties the texts together, since neither the
        // place nor the text stays the same.
        var plate = new object();

        // An HP figure over a running fighter: a new place every frame and a new value every other.
        for (var i = 0; i < 120; i++)
        {
            cache.NextFrame();
            // Dividing by two holds a value for two frames: 100 at frames 0 and 1, down to 41 at
            // frames 118 and 119, which makes 60 different texts.
            cache.Draw((100 - (i / 2)).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(10 + i, 10 + (i % 7)), 24, Color.White, 2f, Color.Black, plate);
        }

        Assert.True(cache.Made <= OutlinedTextCache.ChurnChanges + 1, $"made {cache.Made} times");
    });

    [Fact]
    public void TheCacheOfOutlinedTextsIsBounded() => window.Run(() =>
    {
        using var fonts = new FontCache(FontLocator.Find(), new Log());
        using var cache = new OutlinedTextCache(fonts);
        // Forty texts more than the cache may hold, each 30 pixels below the last, so no place
        // sees its text change. The bound is checked at every step and not only at the end.
        for (var i = 0; i < OutlinedTextCache.MaxTexts + 40; i++)
        {
            cache.NextFrame();
            cache.Draw("Name " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(10, 10 + (i * 30)), 24, Color.White, 2f, Color.Black);
            Assert.InRange(cache.Count, 1, OutlinedTextCache.MaxTexts);
        }

        Assert.Equal(OutlinedTextCache.MaxTexts, cache.Count);
        Assert.InRange(cache.Texels, 1, OutlinedTextCache.MaxTexels);
    });

    /// <summary>
    /// Gives a different text for each of the frames used: frame 0 is 59:99, frame 60 is 58:99 and
    /// frame 119 is 58:40.
    /// </summary>
    private static string Clock(int frame) => $"{59 - (frame / 60):00}:{99 - (frame % 60):00}";

    /// <summary>The pixels drawn over a green background into a small texture.</summary>
    private static Color[] Render(Action draw)
    {
        var target = Raylib.LoadRenderTexture(200, 48);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 128, 0, 255));
            draw();
            // Raylib gathers draw calls into a batch and ending the texture mode flushes it, so
            // the texture may be read only after this call.
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                var pixels = new Color[image.Width * image.Height];
                for (var y = 0; y < image.Height; y++)
                {
                    for (var x = 0; x < image.Width; x++)
                    {
                        pixels[(y * image.Width) + x] = Raylib.GetImageColor(image, x, y);
                    }
                }

                return pixels;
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
}
