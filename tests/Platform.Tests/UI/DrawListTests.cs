/*
 * Checks which elements the UI lists for drawing, in what order, and with what rectangle, colour
 * and scale. Tests build widgets on a 1280 x 720 scene, where one canvas unit is 2/3 of a pixel,
 * and read DrawList without calling Refresh, so reading the list has to bring layout and order up
 * to date. Order reduces the list to element names for comparison.
 */
using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Platform.Tests.UI;

public sealed class DrawListTests
{
    private readonly UiScene scene = new(1280f, 720f);

    private string[] Order()
    {
        var list = scene.Ui.DrawList;
        var names = new string[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            names[i] = list[i].Element.Name;
        }

        return names;
    }

    /// <summary>
    /// Sorting order ranks whole canvases, and sibling order ranks widgets within one. Moving the
    /// panel to the end takes its icon along, and an order of -1 puts the overlay's image first.
    /// The disabled image stays out of both lists.
    /// </summary>
    [Fact]
    public void CanvasesDrawBySortingOrderAndTheirWidgetsInHierarchyOrder()
    {
        var overlay = scene.Engine.CreateObject("overlay").AddComponent<Canvas>();
        overlay.SortingOrder = 10;
        scene.Engine.CreateObject("fade", overlay.Transform).AddComponent<Image>();
        var panel = scene.Image("panel", new Vector2(500f, 500f), new Vector2(400f, 400f));
        scene.Image("icon", Vector2.Zero, new Vector2(50f, 50f), panel.RectTransform);
        scene.Image("badge", new Vector2(900f, 900f), new Vector2(50f, 50f));
        var hidden = scene.Image("hidden", Vector2.Zero, Vector2.One);
        hidden.Enabled = false;

        Assert.Equal(new[] { "panel", "icon", "badge", "fade" }, Order());

        panel.Transform.SetAsLastSibling();
        overlay.SortingOrder = -1;
        Assert.Equal(new[] { "fade", "badge", "panel", "icon" }, Order());
    }

    /// <summary>
    /// The popup is created before the hud, so walking it as an ordinary child would list the
    /// dialog first or twice. As a root with order 5 it comes later, and it fills the full canvas.
    /// </summary>
    [Fact]
    public void ACanvasInsideACanvasIsDrawnOnceAsARootOfItsOwn()
    {
        var popup = scene.Engine.CreateObject("popup", scene.Canvas.Transform).AddComponent<Canvas>();
        popup.SortingOrder = 5;
        scene.Engine.CreateObject("dialog", popup.Transform).AddComponent<Image>();
        scene.Image("hud", Vector2.Zero, Vector2.One);

        Assert.Equal(new[] { "hud", "dialog" }, Order());
        Assert.Equal(new UiRect(0f, 0f, 1920f, 1080f), popup.RectTransform.CanvasRect);
    }

    /// <summary>
    /// Scaled by 2, the image covers 240 to 360 canvas units, or 160 to 240 pixels across. Flipped
    /// in a 720 pixel window, that is 480 to 560 down. The pixel scale is 2 x 2/3 = 4/3.
    /// </summary>
    [Fact]
    public void ItemsCarryTheirScreenRectColourAndPixelScale()
    {
        var image = scene.Image("pip", new Vector2(300f, 300f), new Vector2(60f, 60f));
        image.Color = Color.Red.WithAlpha(0.5f);
        image.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        var item = scene.Ui.DrawList[0];

        Assert.Same(image, item.Graphic);
        Assert.Equal(new UiRect(160f, 480f, 240f, 560f), item.ScreenRect);
        Assert.Equal(UiRect.Everything, item.ClipRect);
        Assert.Equal(Color.Red.WithAlpha(0.5f), item.Color);
        Assert.Equal(new Vector2(4f / 3f, 4f / 3f), item.PixelScale);
    }

    /// <summary>
    /// The drawable receives its size in canvas units, 300 x 200, not in pixels. The tested pixel
    /// is the centre of both widgets, yet the button behind gets the hit.
    /// </summary>
    [Fact]
    public void OtherDrawablesAreListedInOrderAndToldTheirRectButDoNotCatchThePointer()
    {
        var back = scene.Button("back", new Vector2(500f, 500f), new Vector2(400f, 400f));
        var preview = scene.Rect("preview", Vector2.Zero, new Vector2(500f, 500f), new Vector2(300f, 200f));
        var drawable = preview.SceneObject.AddComponent<FakeSkeleton>();

        Assert.Equal(new[] { "back", "preview" }, Order());
        Assert.Equal(new Vector2(300f, 200f), drawable.Size);
        Assert.Same(back, scene.Ui.HitTest(new Vector2(333f, 387f)).Selectable);
    }

    [Fact]
    public void ASteadyRefreshAllocatesNothing()
    {
        for (var i = 0; i < 30; i++)
        {
            scene.Button($"b{i}", new Vector2(60f * i, 500f), new Vector2(50f, 50f)).Interactable = i % 2 == 0;
        }

        // One refresh and one hit test run before measuring, so that first-use allocations are not
        // counted.
        scene.Ui.Refresh();
        scene.Ui.HitTest(new Vector2(10f, 10f));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            scene.Ui.Refresh();
            scene.Ui.HitTest(new Vector2(30f * i, 360f));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class FakeSkeleton : Component, IUiDrawable
    {
        public Vector2 Size { get; private set; }

        public void PlaceInRect(Vector2 size) => Size = size;
    }
}
