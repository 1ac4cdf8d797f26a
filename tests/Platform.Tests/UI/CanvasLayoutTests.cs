/*
 * Lays out widgets on a UiScene and compares the rectangles, scale factor and canvas size with
 * values worked out by hand. A test changes anchors, sizes, parents or the window, calls Refresh,
 * and only then reads the results. Canvas rectangles are in canvas units with y growing upwards,
 * while screen rectangles are in window pixels with y growing downwards. The reference size in the
 * numbers is 1920 x 1080.
 */
using System.Numerics;
using Ledgefall.Platform.UI;

namespace Ledgefall.Platform.Tests.UI;

public sealed class CanvasLayoutTests
{
    /// <summary>
    /// The scale is the square root of (width / 1920) x (height / 1080), which is the average of
    /// the two ratios' logarithms. For 1920 x 1200 that is the square root of 1 x 1.1111, or
    /// 1.054093, and the canvas is the window divided by it: 1821.472 x 1138.420. A 1080 x 1920
    /// window has ratios that cancel out, so its scale is 1.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 1f, 1920f, 1080f)]
    [InlineData(1280f, 720f, 0.666667f, 1920f, 1080f)]
    [InlineData(1920f, 1200f, 1.054093f, 1821.472f, 1138.420f)]
    [InlineData(3840f, 2160f, 2f, 1920f, 1080f)]
    [InlineData(1080f, 1920f, 1f, 1080f, 1920f)]
    public void CanvasScaleMatchesWidthAndHeightHalfwayInLogSpace(float width, float height, float scale, float canvasWidth, float canvasHeight)
    {
        var scene = new UiScene(width, height);
        scene.Ui.Refresh();

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 0.0001f);
        Assert.Equal(canvasWidth, scene.Canvas.Size.X, 0.01f);
        Assert.Equal(canvasHeight, scene.Canvas.Size.Y, 0.01f);
    }

    /// <summary>
    /// Here the smaller of the two ratios is the scale, so the other side gains room. For 800 x 600
    /// the ratios are 0.416667 and 0.555556; the first wins and the canvas becomes 1920 x 1440.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 0.666667f, 1920f, 1080f)]
    [InlineData(800f, 600f, 0.416667f, 1920f, 1440f)]
    [InlineData(2400f, 600f, 0.555556f, 4320f, 1080f)]
    public void AnExpandingCanvasIsNeverNarrowerNorShorterThanTheReference(float width, float height, float scale, float canvasWidth, float canvasHeight)
    {
        var scene = new UiScene(width, height);
        scene.Canvas.ExpandToReference = true;
        scene.Ui.Refresh();

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 0.0001f);
        Assert.Equal(canvasWidth, scene.Canvas.Size.X, 0.01f);
        Assert.Equal(canvasHeight, scene.Canvas.Size.Y, 0.01f);
    }

    /// <summary>
    /// At 1280 x 720 the scale is 2/3. The button spans 1700 to 1900 across and 20 to 120 up from
    /// the bottom, so its left edge is 1700 x 2/3 = 1133.333 and its top is 720 - 120 x 2/3 = 640.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1133.333f, 640f, 1266.667f, 706.667f, 13.333f, 6.667f, 1266.667f, 73.333f)]
    [InlineData(1920f, 1200f, 1688.100f, 1073.509f, 1898.918f, 1178.918f, 21.082f, 10.541f, 1898.918f, 115.950f)]
    public void AnchorsFollowTheWindow(
        float width, float height,
        float cornerLeft, float cornerTop, float cornerRight, float cornerBottom,
        float barLeft, float barTop, float barRight, float barBottom)
    {
        var scene = new UiScene(width, height);

        // A button kept 20 units from the bottom-right corner, and a bar across the top inset by 20 and 10.
        var corner = scene.Rect("corner", new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(200f, 100f));
        // With the pivot in the button's own corner, the 20 unit offset is measured to its edges
        // rather than to its centre.
        corner.Pivot = new Vector2(1f, 0f);
        var bar = scene.Rect("bar", Vector2.Zero, new Vector2(0f, -10f), Vector2.Zero);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        // Between spread anchors the size delta is added to the anchored span, so -40 makes the
        // bar 1920 - 40 = 1880 units wide, 20 in from either side.
        bar.SizeDelta = new Vector2(-40f, 100f);

        scene.Ui.Refresh();

        // The top edge goes in as YMin because screen y grows downwards.
        AssertRect(new UiRect(cornerLeft, cornerTop, cornerRight, cornerBottom), corner.ScreenRect);
        AssertRect(new UiRect(barLeft, barTop, barRight, barBottom), bar.ScreenRect);
    }

    /// <summary>
    /// The anchored position is an input that layout must leave alone. Only the screen rectangle
    /// moves, with the 50 unit offset multiplied by the new scale.
    /// </summary>
    [Fact]
    public void ResizingTheWindowMovesAnchoredWidgetsButKeepsTheirAnchoredPosition()
    {
        var scene = new UiScene(1280f, 720f);
        var corner = scene.Rect("corner", Vector2.One, new Vector2(-50f, -50f), new Vector2(100f, 100f));
        scene.Ui.Refresh();

        scene.Ui.WindowSize = new Vector2(1920f, 1200f);
        scene.Ui.Refresh();

        Assert.Equal(new Vector2(-50f, -50f), corner.AnchoredPosition);
        Assert.Equal(1920f - (50f * scene.Canvas.ScaleFactor), corner.ScreenRect.Center.X, 0.01f);
    }

    /// <summary>
    /// After the first Refresh the counter must stand still until something changes. Resizing the
    /// row then adds exactly two, for the row and its label; the panel above it and the unrelated
    /// rectangle are not computed again.
    /// </summary>
    [Fact]
    public void QuietFramesComputeNoRectanglesAndAChangeRecomputesOnlyItsSubtree()
    {
        var scene = new UiScene();
        var panel = scene.Rect("panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 600f));
        var row = scene.Rect("row", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f), panel);
        scene.Rect("label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 50f), row);
        scene.Rect("other", Vector2.Zero, new Vector2(100f, 100f), new Vector2(50f, 50f));
        scene.Ui.Refresh();

        var before = scene.Ui.RectsComputed;
        scene.Ui.Refresh();
        scene.Ui.Refresh();
        Assert.Equal(before, scene.Ui.RectsComputed);

        row.SizeDelta = new Vector2(420f, 100f);
        scene.Ui.Refresh();
        Assert.Equal(before + 2, scene.Ui.RectsComputed);
    }

    /// <summary>
    /// The first move keeps the mark where it was on screen, under a new parent. A zero local
    /// position then puts its pivot on the tile's pivot, and as both pivots are central, the
    /// centres coincide while the size stays 50 x 50.
    /// </summary>
    [Fact]
    public void ReparentingKeepingWorldPlacementThenZeroLocalPositionCentresOnTheNewParent()
    {
        var scene = new UiScene();
        var tile = scene.Rect("tile", Vector2.Zero, new Vector2(600f, 400f), new Vector2(200f, 200f));
        var mark = scene.Rect("mark", Vector2.Zero, new Vector2(100f, 100f), new Vector2(50f, 50f));
        scene.Ui.Refresh();
        var placed = mark.ScreenRect;

        mark.Transform.SetParent(tile.Transform, worldPositionStays: true);
        scene.Ui.Refresh();
        AssertRect(placed, mark.ScreenRect);

        mark.Transform.LocalPosition = Vector3.Zero;
        scene.Ui.Refresh();
        Assert.Equal(tile.ScreenRect.Center, mark.ScreenRect.Center);
        Assert.Equal(new Vector2(50f, 50f), mark.Size);
    }

    /// <summary>
    /// The panel covers 400 to 600 before scaling, and doubling about its centre at 500 gives 300
    /// to 700. The child sits on the panel's top-right corner, which moves from 600 to 700, and its
    /// 20 units become 40, giving 680 to 720.
    /// </summary>
    [Fact]
    public void ScaleOfAnObjectScalesItsSubtreeAboutItsPivot()
    {
        var scene = new UiScene();
        var panel = scene.Rect("panel", Vector2.Zero, new Vector2(500f, 500f), new Vector2(200f, 200f));
        var child = scene.Rect("child", Vector2.One, Vector2.Zero, new Vector2(20f, 20f), panel);
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        scene.Ui.Refresh();

        AssertRect(new UiRect(300f, 300f, 700f, 700f), panel.CanvasRect);
        AssertRect(new UiRect(680f, 680f, 720f, 720f), child.CanvasRect);
    }

    /// <summary>
    /// The template has no canvas above it; the copy gets its rectangle once it is placed under
    /// one. Centred on 300 with a size of 100, it covers 250 to 350.
    /// </summary>
    [Fact]
    public void CopiesOfALaidOutTemplateLayOutOnTheirOwn()
    {
        var scene = new UiScene();
        var template = scene.Engine.CreateTemplate("tile");
        RectTransform.Of(template).SetAnchor(Vector2.Zero, new Vector2(100f, 100f));
        RectTransform.Of(template).AnchoredPosition = new Vector2(300f, 300f);

        var copy = RectTransform.Of(scene.Engine.Instantiate(template, scene.Canvas.Transform));
        scene.Ui.Refresh();

        AssertRect(new UiRect(250f, 250f, 350f, 350f), copy.CanvasRect);
    }

    /// <summary>
    /// Compares edge by edge with a tolerance of 0.01, since the expected values are rounded to
    /// three decimals.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.XMin, actual.XMin, 0.01f);
        Assert.Equal(expected.YMin, actual.YMin, 0.01f);
        Assert.Equal(expected.XMax, actual.XMax, 0.01f);
        Assert.Equal(expected.YMax, actual.YMax, 0.01f);
    }
}
