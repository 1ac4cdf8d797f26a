/*
 * Paints a range of the UI draw list in order, so later items cover earlier ones. Each item passes
 * a visibility test, sets the clip, then goes to the image, text or skeleton path by the type of
 * its element; other element types draw nothing. The clip is state shared between items:
 * SetScissor mirrors it to raylib and to the vector sprite cache, and Draw clears it after the
 * last item.
 */
using System.Numerics;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.UI;
using Raylib_cs;
using UiImage = Ledgefall.Platform.UI.Image;
using UiText = Ledgefall.Platform.UI.Text;

namespace Ledgefall.Desktop.Rendering;

/// <summary>
/// Draws a stretch of the UI draw list: images, texts (with the caret of a field being edited) and
/// the skeletons shown in the UI, in the list's order. Drawing phase, window pixels.
/// </summary>
public sealed class UiRenderer
{
    private const float CaretBlinkSeconds = 0.53f;

    private readonly SpriteDrawer sprites;
    private readonly TextDrawer text;
    private readonly SkeletonRenderer skeletons;
    /// <summary>
    /// The clip last handed to raylib, kept between items so that neighbours with the same clip
    /// cause no switch.
    /// </summary>
    private UiRect scissor = UiRect.Everything;

    public UiRenderer(SpriteDrawer sprites, TextDrawer text, SkeletonRenderer skeletons)
    {
        this.sprites = sprites;
        this.text = text;
        this.skeletons = skeletons;
    }

    /// <summary>Draws items <paramref name="from"/> (inclusive) to <paramref name="to"/> (exclusive).</summary>
    public void Draw(UiDrawList list, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            DrawItem(list[i]);
        }

        SetScissor(UiRect.Everything);
    }

    private void DrawItem(in UiDrawItem item)
    {
        var rect = item.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f || item.Color.A <= 0f)
        {
            return;
        }

        // Set before the dispatch because drawing an image may rasterise a vector sprite, which
        // reads ScissorOn.
        SetScissor(item.ClipRect);
        var color = PaintColors.ToRay(item.Color);
        switch (item.Element)
        {
            case UiImage image:
                sprites.DrawInRect(image.Sprite, rect, image.PreserveAspect, color);
                break;
            case UiText label:
                DrawText(label, item, color);
                break;
            case SkeletonGraphic skeleton:
                DrawSkeleton(skeleton, rect);
                break;
        }
    }

    private void DrawText(UiText label, in UiDrawItem item, Color color)
    {
        var scale = item.PixelScale.Y;
        var pixelSize = label.FontSize * scale;
        if (pixelSize < 1f)
        {
            return;
        }

        var value = label.Value;
        if (label.ShrinkToFit)
        {
            // Only the width limits the size. The outline below keeps its unshrunk width, while
            // the caret uses the shrunk size so that it lines up with the drawn text.
            pixelSize = TextFit.PixelSize(text.Fonts, value, pixelSize, item.ScreenRect.Width);
        }

        var outline = PaintColors.ToRay(label.OutlineColor);
        var at = text.Draw(value, item.ScreenRect, label.Alignment, pixelSize, color, label.OutlineWidth * scale, outline, label);
        // A negative index means no caret. Time is cut into slots of 0.53 s and the even ones show
        // it: 0.4 s falls in slot 0, shown; 0.6 s in slot 1, hidden.
        if (label.CaretIndex >= 0 && (int)(Raylib.GetTime() / CaretBlinkSeconds) % 2 == 0)
        {
            // An index past the end of the value would make AsSpan throw.
            var caretIndex = Math.Min(label.CaretIndex, value.Length);
            var before = text.Fonts.Measure(value.AsSpan(0, caretIndex), pixelSize);
            var x = MathF.Round(at.X + before.X) + 1f;
            Raylib.DrawRectangleRec(new Rectangle(x, at.Y, MathF.Max(1f, pixelSize / 14f), pixelSize), color);
        }
    }

    private void DrawSkeleton(SkeletonGraphic graphic, UiRect rect)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || graphic.RectSize.X <= 0f || graphic.RectSize.Y <= 0f)
        {
            return;
        }

        var toScreen = SkeletonRenderer.RectToScreen(graphic, new Rectangle(rect.XMin, rect.YMin, rect.Width, rect.Height));
        skeletons.Draw(graphic.Skeleton, toScreen);
    }

    /// <summary>The canvas an item of the draw list is laid out on.</summary>
    public static Canvas? CanvasOf(in UiDrawItem item) => item.Graphic?.RectTransform.Canvas ?? item.Element.SceneObject.GetComponent<RectTransform>()?.Canvas;

    private void SetScissor(UiRect clip)
    {
        if (clip == scissor)
        {
            return;
        }

        // Everything stands for no scissor mode, so only a narrower clip has a begin that needs
        // its end.
        if (scissor != UiRect.Everything)
        {
            Raylib.EndScissorMode();
        }

        scissor = clip;
        sprites.Vectors.ScissorOn = clip != UiRect.Everything;
        if (clip != UiRect.Everything)
        {
            Raylib.BeginScissorMode((int)MathF.Floor(clip.XMin), (int)MathF.Floor(clip.YMin), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        }
    }
}
