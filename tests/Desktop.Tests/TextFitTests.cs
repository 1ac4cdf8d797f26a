/*
 * Checks the pixel size TextFit picks for a name on a plate of fixed width: wide names must
 * measure within the plate without dropping below 8 pixels, and a short one keeps the full size.
 * Each test body goes through window.Run on the shared Raylib window and builds and disposes its
 * own font cache inside it.
 */
using Ledgefall.Desktop.Rendering;
using Ledgefall.Desktop.Text;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Desktop.Tests;

[Collection(RaylibWindowCollection.Name)]
public sealed class TextFitTests(RaylibWindow window)
{
    // The name field's text: 48 units high in a plate 520 wide, here at a scale of one.
    private const float Size = 48f;
    private const float Width = 520f;

    [Theory]
    [InlineData("ＷＷＷＷＷＷＷＷＷＷＷＷＷＷＷＷ")]
    [InlineData("WWWWWWWWWWWWWWWW")]
    [InlineData("\ufdfd\ufdfd\ufdfd\ufdfd\ufdfd\ufdfd\ufdfd\ufdfd")]
    [InlineData("日本語の名前です日本語の名前です")]
    [InlineData("👑👑👑👑👑👑👑👑👑👑👑👑👑👑👑👑")]
    public void AWideNameIsDrawnSmallEnoughToStayOnThePlate(string name) => window.Run(() =>
    {
        using var fonts = new FontCache(FontLocator.Find(), new Log());

        var size = TextFit.PixelSize(fonts, name, Size, Width);

        // The lower bound of 1 rejects a name that measures as nothing, which would fit any plate.
        Assert.InRange(fonts.Measure(name, size).X, 1f, Width);
        Assert.True(size >= 8f, $"{name} shrank to {size} px");
    });

    [Fact]
    public void AShortNameKeepsItsSize() => window.Run(() =>
    {
        using var fonts = new FontCache(FontLocator.Find(), new Log());

        Assert.Equal(Size, TextFit.PixelSize(fonts, "Zoë", Size, Width));
    });
}
