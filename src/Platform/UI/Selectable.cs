using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.UI;

/// <summary>
/// A widget the pointer acts on (button, input field). It reacts only while <see cref="Interactable"/>
/// and enabled on an active object; a graphic on its object or below it catches the pointer for it.
/// A widget that is not interactable still covers what lies behind it. Tints <see cref="TargetGraphic"/>
/// to show when it is pressed or disabled.
/// </summary>
public abstract class Selectable : Component
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private Color normalColor = Color.White;
    private Color pressedColor = new(0.78f, 0.78f, 0.78f);
    private Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>False makes the widget ignore the pointer (and end a press in progress).</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
            {
                return;
            }

            interactable = value;
            OnInteractableChanged();
            RefreshTint();
        }
    }

    /// <summary>False keeps keyboard and pad focus off the widget (a battle's touch controls, which keys press by other means).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>True marks the widget the focus goes to first when its window opens (the play button, today's reward).</summary>
    public bool PreferredFocus { get; set; }

    /// <summary>The graphic tinted for the pressed and disabled looks; by default the graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set
        {
            if (targetGraphic is not null)
            {
                targetGraphic.Tint = Color.White;
            }

            targetGraphic = value;
            RefreshTint();
        }
    }

    /// <summary>The tint while idle.</summary>
    public Color NormalColor
    {
        get => normalColor;
        set
        {
            normalColor = value;
            RefreshTint();
        }
    }

    /// <summary>The tint while held by a pointer.</summary>
    public Color PressedColor
    {
        get => pressedColor;
        set
        {
            pressedColor = value;
            RefreshTint();
        }
    }

    /// <summary>The tint while not interactable.</summary>
    public Color DisabledColor
    {
        get => disabledColor;
        set
        {
            disabledColor = value;
            RefreshTint();
        }
    }

    /// <summary>True when the pointer can act on it now.</summary>
    public bool IsInteractableNow => interactable && IsActiveAndEnabled;

    public override void OnEnable() => RefreshTint();

    public override void OnDisable() => RefreshTint();

    /// <summary>Whether the widget shows as pressed.</summary>
    private protected virtual bool LooksPressed => false;

    private protected virtual void OnInteractableChanged()
    {
    }

    private protected void RefreshTint()
    {
        var graphic = TargetGraphic;
        if (graphic is not null)
        {
            graphic.Tint = !interactable ? disabledColor : LooksPressed ? pressedColor : normalColor;
        }
    }

    /// <summary>The engine's log, for listeners that fail; null before the widget is attached.</summary>
    private protected Log? EventLog => IsAwake ? Engine.Log : null;
}
