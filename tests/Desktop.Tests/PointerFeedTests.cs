/*
 * Builds a small UI scene by hand and feeds it mouse states as a window would, then checks clicks
 * and scroll offsets. The constructor sets up a scroll view with one button tile, and Mouse and
 * Frame push each state through InputRouter into the engine. The engine, input and router are
 * shared by the steps of a test, so each step starts from the pointer state the last one left. The
 * window key test uses only the InputState and a WindowKeys, without routing.
 */
using System.Numerics;
using Ledgefall.Desktop.Input;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Ledgefall.Desktop.Tests;

/// <summary>The mouse on a scrolling page of tiles, through the same routing as the window; and the window's own keys.</summary>
public sealed class PointerFeedTests
{
    private static readonly Vector2 WindowSize = new(1920, 1080);
    private readonly Engine engine = new();
    private readonly InputState input = new();
    private readonly InputRouter router;
    private readonly ScrollView view;
    private readonly Button tile;
    /// <summary>
    /// Counts the tile's OnClick calls; the listener is added in the constructor.
    /// </summary>
    private int clicks;

    public PointerFeedTests()
    {
        engine.GetSystem<UiSystem>().WindowSize = WindowSize;
        var canvas = engine.CreateObject("Canvas").AddComponent<Canvas>();

        // A 600x400 viewport at the canvas centre over a 600x1200 column whose top tile is a button.
        var viewport = engine.CreateObject("Viewport", canvas.Transform).AddComponent<Image>();
        viewport.RectTransform.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(600, 400));
        view = viewport.SceneObject.AddComponent<ScrollView>();
        var content = RectTransform.Of(engine.CreateObject("Content", viewport.Transform));
        // Anchors and pivot at (0, 1) hang the column from the viewport's top left corner. With
        // the viewport centred in 1920x1080 it covers x 660 to 1260 and y 340 to 740 from the top,
        // and the tile covers y 340 to 540 until the page scrolls.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
        content.SizeDelta = new Vector2(600, 1200);
        view.Content = content;
        var image = engine.CreateObject("Tile", content.Transform).AddComponent<Image>();
        image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = image.RectTransform.Pivot = new Vector2(0f, 1f);
        image.RectTransform.SizeDelta = new Vector2(600, 200);
        tile = image.SceneObject.AddComponent<Button>();
        tile.OnClick.AddListener(() => clicks++);
        router = new InputRouter(engine, ControlBindings.Defaults, []);
        // One frame without a pointer, so the UI has been refreshed once before a test sends
        // input.
        Frame();
    }

    [Fact]
    public void AClickOnATileClicksAndADragScrollsInsteadOfClicking()
    {
        Mouse(960, 400, down: true);
        Mouse(960, 400, down: false);
        Assert.Equal(1, clicks);

        // The press at 420 is on the tile, but the pointer then travels 120 up to 300. That
        // scrolls the page by 120 and takes the click away from the tile, so the count stays at 1.
        Mouse(960, 420, down: true);
        Mouse(960, 380, down: true);
        Mouse(960, 300, down: true);
        Mouse(960, 300, down: false);

        Assert.Equal(1, clicks);
        Assert.Equal(120f, view.ScrollOffset.Y, 1);
    }

    [Fact]
    public void TheWheelScrollsThePageUnderTheMouse()
    {
        // The pointer has to rest over the page first, because the wheel acts on what lies under
        // it. The wheel value is set and cleared by hand around the frame.
        Mouse(960, 540, down: false);
        input.Wheel = -2f;
        Frame();
        input.Wheel = 0f;

        Assert.Equal(2 * view.WheelStep, view.ScrollOffset.Y, 1);

        // (100, 100) is left of and above the viewport, so this notch must leave the offset as it
        // was.
        Mouse(100, 100, down: false);
        input.Wheel = -1f;
        Frame();
        Assert.Equal(2 * view.WheelStep, view.ScrollOffset.Y, 1);
    }

    [Fact]
    public void WindowKeysActOncePerPressAndLeaveFKeysWithModifiersToTheDesktop()
    {
        var keys = new WindowKeys();
        var seen = new List<string>();
        void Step()
        {
            // Update runs before BeginFrame, which drops the events that tell of a press.
            keys.Update(input);
            input.BeginFrame();
            seen.Add($"{(keys.ToggleFullscreen ? "F" : "")}{(keys.ToggleFigures ? "3" : "")}{(keys.TakeScreenshot ? "2" : "")}{(keys.ToggleDebugView ? "4" : "")}");
        }

        void Tap(KeyboardKey key)
        {
            // Down and up fall in the same step, so the key is no longer held when Update looks;
            // the press has to be found in the frame's events.
            input.SetKey(key, true);
            input.SetKey(key, false);
        }

        input.SetKey(KeyboardKey.F11, true);
        Step();
        Step();
        input.SetKey(KeyboardKey.F11, false);
        input.SetKey(KeyboardKey.LeftAlt, true);
        Step();
        input.SetKey(KeyboardKey.Enter, true);
        Step();
        Tap(KeyboardKey.F4);
        Step();
        input.SetKey(KeyboardKey.LeftAlt, false);
        input.SetKey(KeyboardKey.LeftControl, true);
        Tap(KeyboardKey.F3);
        Step();
        input.SetKey(KeyboardKey.LeftControl, false);
        input.SetKey(KeyboardKey.LeftShift, true);
        Tap(KeyboardKey.F3);
        Tap(KeyboardKey.F2);
        Tap(KeyboardKey.F4);
        Step();

        // By step: F11 pressed, F11 still held, Alt alone, Alt with Enter, Alt with F4, Control
        // with F3, then Shift with F3, F2 and F4. Alt and Control keep the function keys from
        // acting, while Shift does not. The last entry reads 324 because Step writes the figures
        // flag before the screenshot one.
        Assert.Equal(["F", "", "", "F", "", "", "324"], seen);
    }

    private void Mouse(float x, float y, bool down)
    {
        input.SetPointer(new PointerState(0, new Vector2(x, y), down));
        Frame();
    }

    private void Frame()
    {
        // The router reads the input before BeginFrame clears its events, and the engine then runs
        // on what was routed. Swapping the first two calls would lose the presses and lifts.
        router.Route(input, WindowSize);
        input.BeginFrame();
        engine.Frame(1f / 60f);
        engine.GetSystem<UiSystem>().Refresh();
    }
}
