using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.UI;

/// <summary>A UI event carrying a text (an input field's value changed or editing ended). Fired in the input phase.</summary>
public sealed class UiTextEvent : UiEventBase
{
    private readonly List<Action<string>> listeners = new();
    private string current = string.Empty;
    private Action<Action<string>>? run;

    /// <summary>Adds a run-time listener; it is not carried into object copies.</summary>
    public void AddListener(Action<string> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes a run-time listener added before.</summary>
    public void RemoveListener(Action<string> listener) => listeners.Remove(listener);

    /// <summary>Removes the run-time listeners; designer-wired ones stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener with <paramref name="text"/>; an exception from one propagates.</summary>
    public void Invoke(string text) => Invoke(text, null);

    internal void Invoke(string text, Log? log)
    {
        current = text ?? string.Empty;
        InvokePersistent(current, log);
        run ??= a => a(current);
        InvokeRuntime(listeners, run, log);
    }

    private protected override UiEventBase CreateEmpty() => new UiTextEvent();
}
