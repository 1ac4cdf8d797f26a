/*
 * Makes the UI objects that the scene builders put together, and returns the component the caller
 * needs to wire up or adjust. Rect and Stretch create and place an object; the other helpers start
 * from one of these and add components, and Button also calls Image and Label for its icon and
 * text. Nothing is kept between calls. Several helpers share a name with the component they
 * return: in a call the name means the method, as a type argument the component.
 */
using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>Small helpers that make UI objects on the 1920x1080 reference canvas for the scene builders.</summary>
internal static class Ui
{
    public static readonly Color Ink = new(0.04f, 0.05f, 0.12f);
    public static readonly Color Cream = new(1f, 0.96f, 0.86f);
    public static readonly Color Gold = new(1f, 0.82f, 0.4f);

    /// <summary>An object placed at <paramref name="anchor"/> of its parent (fractions), pivot centred, offset and sized in canvas units.</summary>
    public static RectTransform Rect(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var obj = engine.CreateObject(name, parent);
        // Switched off before it is returned, so components the caller adds go onto an object that
        // is already inactive.
        if (!active)
        {
            obj.SetActive(false);
        }

        var rect = RectTransform.Of(obj);
        rect.SetAnchor(anchor, size);
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An object stretched over its parent.</summary>
    public static RectTransform Stretch(Engine engine, string name, Transform parent, bool active = true)
    {
        var obj = engine.CreateObject(name, parent);
        if (!active)
        {
            obj.SetActive(false);
        }

        var rect = RectTransform.Of(obj);
        rect.StretchToParent();
        return rect;
    }

    public static Image Image(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color? color = null)
    {
        var image = Rect(engine, name, parent, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        // Images made here let the pointer through to what is behind them, which suits pictures
        // and windows; buttons and blockers add their own Image so that they can be pressed.
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color? color = null, TextAlign align = TextAlign.MiddleCenter)
    {
        var text = Rect(engine, name, parent, anchor, position, size).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? Cream;
        text.Alignment = align;
        // Grows with the text so that the outline keeps its proportion: 4 units at size 50.
        text.OutlineWidth = fontSize * 0.08f;
        text.OutlineColor = Ink;
        return text;
    }

    /// <summary>A rounded button with a label; <paramref name="icon"/> (optional) sits at its left.</summary>
    public static Button Button(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite face, string label, float fontSize, Sprite? icon = null)
    {
        var rect = Rect(engine, name, parent, anchor, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = face;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var textX = 0f;
        if (icon is not null)
        {
            // Seven tenths of the height: on a button 116 high the icon is about 81 wide, centred
            // 64 from the left edge, and the label moves about 37 to the right to make room.
            var iconSize = size.Y * 0.7f;
            Image(engine, "Icon", rect.Transform, new Vector2(0f, 0.5f), new Vector2((size.Y * 0.5f) + 6f, 4f), new Vector2(iconSize, iconSize), icon);
            textX = iconSize * 0.45f;
        }

        // An empty label makes no text object; callers pass one when they add an icon or a text of
        // their own. Null is not allowed and fails here.
        if (label.Length > 0)
        {
            Label(engine, "Label", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(textX, 4f), size, label, fontSize);
        }

        return button;
    }

    /// <summary>A round button drawn by one sprite, for the HUD's controls.</summary>
    public static Button RoundButton(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Sprite sprite, out Image image)
    {
        var rect = Rect(engine, name, parent, anchor, position, new Vector2(diameter, diameter));
        image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A full-screen colour that catches the pointer, so nothing behind a window can be pressed.</summary>
    public static Image Blocker(Engine engine, Transform parent, Color color)
    {
        // RaycastTarget is not turned off here, unlike in Image, since this object exists to catch
        // presses.
        var image = Stretch(engine, "Dim", parent).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }
}
