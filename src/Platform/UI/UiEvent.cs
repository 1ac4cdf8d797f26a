using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.UI;

/// <summary>A UI event without data (a button's click, press or release). Fired in the input phase.</summary>
public sealed class UiEvent : UiEventBase
{
    private static readonly Action<Action> Run = static a => a();
    private readonly List<Action> listeners = new();

    /// <summary>Adds a run-time listener; it is not carried into object copies.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes a run-time listener added before.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes the run-time listeners; designer-wired ones stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; an exception from one propagates.</summary>
    public void Invoke() => Invoke(null);

    internal void Invoke(Log? log)
    {
        InvokePersistent(null, log);
        InvokeRuntime(listeners, Run, log);
    }

    private protected override UiEventBase CreateEmpty() => new UiEvent();
}
