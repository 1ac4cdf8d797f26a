using System.Numerics;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Platform.Tests.UI;

/// <summary>An engine with one canvas and shortcuts to place widgets and drive the pointer.</summary>
public sealed class UiScene
{
    public UiScene(float windowWidth = 1920f, float windowHeight = 1080f)
    {
        Ui.WindowSize = new Vector2(windowWidth, windowHeight);
        Canvas = Engine.CreateObject("canvas").AddComponent<Canvas>();
    }

    public Engine Engine { get; } = new();

    public UiSystem Ui => Engine.GetSystem<UiSystem>();

    public Canvas Canvas { get; }

    /// <summary>An object under <paramref name="parent"/> (the canvas when null) anchored at a point of its parent.</summary>
    public RectTransform Rect(string name, Vector2 anchor, Vector2 position, Vector2 size, RectTransform? parent = null)
    {
        var obj = Engine.CreateObject(name, (parent ?? Canvas.RectTransform).Transform);
        var rect = RectTransform.Of(obj);
        rect.SetAnchor(anchor, size);
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An image centred at a canvas point (y up) with a size.</summary>
    public Image Image(string name, Vector2 center, Vector2 size, RectTransform? parent = null) =>
        Rect(name, Vector2.Zero, center, size, parent).SceneObject.AddComponent<Image>();

    public Button Button(string name, Vector2 center, Vector2 size, RectTransform? parent = null)
    {
        var image = Image(name, center, size, parent);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>A window pixel for a canvas point at the reference resolution (y up).</summary>
    public static Vector2 Pixel(float x, float y) => new(x, 1080f - y);

    public void Down(Vector2 pixel, int pointer = 0) => Ui.PointerDown(pointer, pixel);

    public void Move(Vector2 pixel, int pointer = 0) => Ui.PointerMoved(pointer, pixel);

    public void Up(Vector2 pixel, int pointer = 0) => Ui.PointerUp(pointer, pixel);

    /// <summary>Runs one frame so queued input reaches the widgets.</summary>
    public void Frame() => Engine.Frame(1f / 60f);

    public void Click(Vector2 pixel, int pointer = 0)
    {
        Down(pixel, pointer);
        Up(pixel, pointer);
        Frame();
    }
}
