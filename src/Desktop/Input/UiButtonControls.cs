using System.Numerics;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// Presses the on-screen button of an action the way a finger does: a pointer of its own goes down on
/// the button's centre and comes up there on release, through the UI's own routing. The keyboard thus
/// reaches exactly the handlers the button is wired to, sees the pressed look, and cannot press a
/// button that is hidden, covered or not interactable.
/// </summary>
public sealed class UiButtonControls : IControlTarget
{
    /// <summary>Pointer ids from here on belong to the keyboard and the gamepad, one per action.</summary>
    public const int FirstPointerId = 1000;

    private readonly UiSystem ui;
    private readonly ControlButtonNames names;
    private readonly Vector2?[] heldAt = new Vector2?[ControlBindings.Actions.Count];

    public UiButtonControls(UiSystem ui, ControlButtonNames names)
    {
        this.ui = ui;
        this.names = names;
    }

    public void Press(ControlAction action)
    {
        var button = FindButton(action);
        if (button is null)
        {
            return;
        }

        var centre = RectTransform.Of(button.SceneObject).ScreenRect.Center;
        heldAt[(int)action] = centre;
        ui.PointerDown(FirstPointerId + (int)action, centre);
    }

    public void Release(ControlAction action)
    {
        if (heldAt[(int)action] is { } at)
        {
            heldAt[(int)action] = null;
            ui.PointerUp(FirstPointerId + (int)action, at);
        }
    }

    /// <summary>The button the action would press now: the first of its names that is active, interactable and laid out; the topmost of that name.</summary>
    public Button? FindButton(ControlAction action)
    {
        // Lays out what changed since the last drawing, so the centre is where the button is now.
        ui.Refresh();
        var list = names[action];
        for (var n = 0; n < list.Count; n++)
        {
            Button? found = null;
            for (var c = 0; c < ui.Canvases.Count; c++)
            {
                found = Search(ui.Canvases[c].Transform, list[n]) ?? found;
            }

            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static Button? Search(Transform node, string name)
    {
        Button? found = null;
        if (node.SceneObject.Name == name && node.SceneObject.GetComponent<Button>() is { IsInteractableNow: true } b
            && RectTransform.Of(node.SceneObject).ScreenRect.Width > 0f)
        {
            found = b;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.SceneObject.ActiveInHierarchy)
            {
                found = Search(child, name) ?? found;
            }
        }

        return found;
    }
}
