/*
 * Draws a two-tone rounded frame around the focused button, taking the focus afresh from the
 * engine's FocusNavigator on each draw and keeping no state of its own.
 */
using System.Numerics;
using Ledgefall.Desktop.Input;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;
using Raylib_cs;

namespace Ledgefall.Desktop.Rendering;

/// <summary>The ring around the button that has the keyboard and pad focus, drawn over the UI while a menu is navigated.</summary>
public sealed class FocusRing : IScreenOverlay
{
    private static readonly Color Outer = new(16, 20, 43, 230);
    private static readonly Color Inner = new(255, 209, 102, 255);
    private readonly Engine engine;

    public FocusRing(Engine engine) => this.engine = engine;

    /// <summary>
    /// The ring only draws, so input always passes on to the game.
    /// </summary>
    public bool HandleInput(InputState input, Vector2 windowSize) => false;

    public void DrawOverlay(Vector2 windowSize)
    {
        // A missing navigator, or a focused button that is not interactable now, draws nothing.
        if (engine.FindSystem<FocusNavigator>() is not { InUse: true, RingShown: true, Focused: { IsInteractableNow: true } focused })
        {
            return;
        }

        var rect = RectTransform.Of(focused.SceneObject).ScreenRect;
        // Gap and thickness follow the window height but stay at least 4 pixels: a height of 1000
        // gives 6 and 7, a height of 500 gives 4 and 4.
        var grow = MathF.Max(4f, windowSize.Y * 0.006f);
        var thick = MathF.Max(4f, windowSize.Y * 0.007f);
        var ring = new Rectangle(rect.XMin - grow, rect.YMin - grow, rect.Width + (grow * 2f), rect.Height + (grow * 2f));
        var outer = new Rectangle(ring.X - thick, ring.Y - thick, ring.Width + (thick * 2f), ring.Height + (thick * 2f));
        Raylib.DrawRectangleRoundedLinesEx(outer, 0.35f, 8, thick, Outer);
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.35f, 8, thick, Inner);
    }
}
