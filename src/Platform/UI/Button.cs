namespace Ledgefall.Platform.UI;

/// <summary>
/// A push button. A pointer pressed on it holds it (<see cref="OnPress"/>) while the pointer stays down
/// on it; the hold ends (<see cref="OnRelease"/>) when the pointer lifts, slides off, is cancelled, or
/// the button stops being interactable. Lifting the pointer still on it clicks (<see cref="OnClick"/>,
/// after the release). Several pointers may hold it: press comes with the first, release with the last.
/// A button that becomes inactive drops its holds without events. Events fire in the input phase.
/// </summary>
public sealed class Button : Selectable
{
    // Working state in an object of its own, so a copy of a held button does not start out held.
    private readonly HoldState hold = new();

    /// <summary>A pointer was pressed and lifted on the button.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>The button became held (first pointer down on it): movement buttons start here.</summary>
    public UiEvent OnPress { get; } = new();

    /// <summary>The button stopped being held (last holding pointer lifted, slid off or was cancelled).</summary>
    public UiEvent OnRelease { get; } = new();

    /// <summary>True while at least one pointer holds the button.</summary>
    public bool IsHeld => hold.Count > 0;

    private protected override bool LooksPressed => hold.Count > 0;

    public override void OnDisable()
    {
        // Nothing is sent into an object that went away; the pointers' later lifts are ignored.
        hold.Count = 0;
        hold.Epoch++;
        base.OnDisable();
    }

    /// <summary>A pointer went down on the button; returns the hold's epoch to end it with, or -1 when refused.</summary>
    internal int BeginHold()
    {
        if (!IsInteractableNow)
        {
            return -1;
        }

        hold.Count++;
        if (hold.Count == 1)
        {
            RefreshTint();
            OnPress.Invoke(EventLog);
        }

        return hold.Epoch;
    }

    /// <summary>A holding pointer lifted or left; <paramref name="click"/> when it lifted on the button.</summary>
    internal void EndHold(int epoch, bool click)
    {
        if (epoch != hold.Epoch || hold.Count == 0)
        {
            return;
        }

        hold.Count--;
        if (hold.Count == 0)
        {
            RefreshTint();
            OnRelease.Invoke(EventLog);
        }

        if (click && IsInteractableNow)
        {
            OnClick.Invoke(EventLog);
        }
    }

    private protected override void OnInteractableChanged()
    {
        if (!Interactable && hold.Count > 0)
        {
            hold.Count = 0;
            hold.Epoch++;
            OnRelease.Invoke(EventLog);
        }
    }

    private sealed class HoldState
    {
        public int Count;
        public int Epoch;
    }
}
