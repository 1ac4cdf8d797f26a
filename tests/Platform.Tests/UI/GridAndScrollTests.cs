/*
 * Tests a grid of tiles inside a scroll view, from cell placement to wheel, drag and clamping. The
 * constructor builds the viewport, the content and the grid, and tests add tiles and then refresh
 * or run a frame before reading rectangles. The grid sets the content's height from its visible
 * tiles, and the height beyond the viewport's 400 units is what can be scrolled.
 */
using System.Numerics;
using Ledgefall.Platform.UI;

namespace Ledgefall.Platform.Tests.UI;

public sealed class GridAndScrollTests
{
    private readonly UiScene scene = new();
    private readonly ScrollView view;
    private readonly RectTransform content;
    private readonly GridLayout grid;

    public GridAndScrollTests()
    {
        // A 660x400 viewport at (100, 100)-(760, 500) over a grid of 200x180 cells, 3 to a row.
        var viewport = scene.Image("page", Vector2.Zero, Vector2.Zero);
        viewport.RectTransform.SetAnchor(Vector2.Zero, new Vector2(660f, 400f));
        viewport.RectTransform.Pivot = Vector2.Zero;
        viewport.RectTransform.AnchoredPosition = new Vector2(100f, 100f);
        view = viewport.SceneObject.AddComponent<ScrollView>();

        content = scene.Rect("content", Vector2.Zero, Vector2.Zero, Vector2.Zero, viewport.RectTransform);
        // Anchored along the viewport's top edge with a top-left pivot, the content takes the
        // viewport's width and grows downwards as rows are added.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0f, 1f);
        grid = content.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200f, 180f);
        grid.Spacing = new Vector2(20f, 20f);
        grid.PaddingLeft = 10f;
        grid.PaddingTop = 10f;
        grid.PaddingBottom = 10f;
        grid.FitHeight = true;
        view.Content = content;
    }

    /// <summary>
    /// Tiles are created with no size because the grid gives them its cell size.
    /// </summary>
    private Button AddTile(int i) => scene.Button($"tile{i}", Vector2.Zero, Vector2.Zero, content);

    /// <summary>
    /// Seven tiles need three rows, so the height is 10 + 540 + 40 + 10 = 600 and 200 of it
    /// overflows. Tile 6 starts the third row with its top at 490 - 2 x 200 = 90. With one tile
    /// hidden, six fill two rows, and tile 2 moves into the second column at 110 + 220 = 330.
    /// </summary>
    [Fact]
    public void TilesFillRowsFromTheTopLeftAndTheContentFitsThem()
    {
        var tiles = new List<Button>();
        for (var i = 0; i < 7; i++)
        {
            tiles.Add(AddTile(i));
        }

        scene.Ui.Refresh();

        // Columns fit the 660 width: 10 + 3 x 200 + 2 x 20 = 650.
        Assert.Equal(new UiRect(110f, 490f - 180f, 310f, 490f), tiles[0].GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(new UiRect(550f, 310f, 750f, 490f), tiles[2].GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(new UiRect(110f, -90f, 310f, 90f), tiles[6].GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(10f + (3 * 180f) + (2 * 20f) + 10f, content.Size.Y);
        Assert.Equal(new Vector2(0f, 200f), view.MaxScrollOffset);

        // Hiding a tile closes the gap.
        tiles[1].SceneObject.SetActive(false);
        scene.Ui.Refresh();
        Assert.Equal(new UiRect(330f, 310f, 530f, 490f), tiles[2].GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(10f + (2 * 180f) + 20f + 10f, content.Size.Y);
    }

    [Fact]
    public void ScrollingIsClampedToTheOverflowAndTilesOutsideTheViewportAreNotHit()
    {
        for (var i = 0; i < 9; i++)
        {
            AddTile(i);
        }

        scene.Ui.Refresh();
        view.ScrollOffset = new Vector2(0f, 5000f);
        Assert.Equal(new Vector2(0f, 200f), view.ScrollOffset);

        view.ScrollOffset = Vector2.Zero;
        scene.Ui.Refresh();
        // The point at height 20 lies on tile 6, which covers -90 to 90, but below the viewport's
        // bottom edge at 100, so clipping must reject it.
        var lowRow = UiScene.Pixel(210f, 490f - 470f);
        Assert.Null(scene.Ui.HitTest(lowRow).Selectable);

        scene.Ui.Scroll(UiScene.Pixel(400f, 300f), -2f);
        scene.Frame();
        Assert.Equal(new Vector2(0f, 160f), view.ScrollOffset);
        // Two wheel steps moved the content up by 160, so the same spot on tile 6 is now at height
        // 180, inside the viewport.
        Assert.Equal("tile6", scene.Ui.HitTest(UiScene.Pixel(210f, 490f - 470f + 160f)).Selectable?.Name);
    }

    /// <summary>
    /// A 5 unit move leaves the press alone, while 80 units turn it into a drag. The tile travels
    /// with the pointer and is still under it at the end, so the missing click comes from the drag
    /// and not from leaving the tile. The offset counts from the point of the press.
    /// </summary>
    [Fact]
    public void DraggingScrollsTheContentAndCancelsTheTileClick()
    {
        var tiles = new List<EventLog>();
        for (var i = 0; i < 9; i++)
        {
            tiles.Add(EventLog.Watch(AddTile(i)));
        }

        scene.Down(UiScene.Pixel(210f, 400f));
        scene.Move(UiScene.Pixel(210f, 405f));
        scene.Frame();
        Assert.Equal(new[] { "press" }, tiles[0]);

        scene.Move(UiScene.Pixel(210f, 480f));
        scene.Up(UiScene.Pixel(210f, 480f));
        scene.Frame();

        Assert.Equal(new[] { "press", "release" }, tiles[0]);
        Assert.Equal(new Vector2(0f, 80f), view.ScrollOffset);
    }

    /// <summary>
    /// Three remaining tiles need 200 units, less than the viewport, so the largest offset drops to
    /// zero. The refresh has to apply that by itself, bringing the first row back to 490.
    /// </summary>
    [Fact]
    public void ShrinkingContentPullsTheOffsetBack()
    {
        var tiles = new List<Button>();
        for (var i = 0; i < 9; i++)
        {
            tiles.Add(AddTile(i));
        }

        scene.Ui.Refresh();
        view.ScrollOffset = new Vector2(0f, 200f);
        for (var i = 3; i < 9; i++)
        {
            tiles[i].SceneObject.SetActive(false);
        }

        scene.Ui.Refresh();
        Assert.Equal(Vector2.Zero, view.ScrollOffset);
        Assert.Equal(490f, tiles[0].GetComponent<RectTransform>()!.CanvasRect.YMax);
    }
}
