using System.Buffers;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.UI;

/// <summary>
/// What a UI event shares: listeners wired by the designer as (component, method name, optional fixed
/// argument), which an object copy points at the copy's components, and listeners added at run time,
/// which stay with the object they were added to. Listeners run in the order they were added,
/// designer-wired ones first.
/// </summary>
public abstract class UiEventBase : ISceneCopyable
{
    private readonly List<PersistentCall> persistent = new();

    /// <summary>How many designer-wired listeners there are.</summary>
    public int PersistentListenerCount => persistent.Count;

    /// <summary>Wires <paramref name="target"/>'s method <paramref name="methodName"/> taking no parameter (or, for a text event, the text).</summary>
    public void AddPersistentListener(Component target, string methodName) =>
        persistent.Add(new PersistentCall(target, methodName, null, null));

    /// <summary>Wires a method taking one int, called with <paramref name="argument"/>.</summary>
    public void AddPersistentListener(Component target, string methodName, int argument) =>
        persistent.Add(new PersistentCall(target, methodName, typeof(int), argument));

    /// <summary>Wires a method taking one float, called with <paramref name="argument"/>.</summary>
    public void AddPersistentListener(Component target, string methodName, float argument) =>
        persistent.Add(new PersistentCall(target, methodName, typeof(float), argument));

    /// <summary>Wires a method taking one bool, called with <paramref name="argument"/>.</summary>
    public void AddPersistentListener(Component target, string methodName, bool argument) =>
        persistent.Add(new PersistentCall(target, methodName, typeof(bool), argument));

    /// <summary>Wires a method taking one string, called with <paramref name="argument"/>.</summary>
    public void AddPersistentListener(Component target, string methodName, string argument) =>
        persistent.Add(new PersistentCall(target, methodName, typeof(string), argument ?? string.Empty));

    /// <summary>The target and method name of designer-wired listener <paramref name="index"/>.</summary>
    public (Component Target, string MethodName) GetPersistentListener(int index) =>
        (persistent[index].Target, persistent[index].MethodName);

    object ISceneCopyable.CopyForClone(Func<object, object> map)
    {
        var copy = CreateEmpty();
        for (var i = 0; i < persistent.Count; i++)
        {
            var call = persistent[i];
            var target = map(call.Target) as Component ?? call.Target;
            copy.persistent.Add(call.Retarget(target));
        }

        return copy;
    }

    /// <summary>A new event of the same kind without listeners.</summary>
    private protected abstract UiEventBase CreateEmpty();

    /// <summary>Runs the designer-wired listeners; a failing one is logged when <paramref name="log"/> is given, else thrown.</summary>
    private protected void InvokePersistent(string? text, Log? log)
    {
        var count = persistent.Count;
        if (count == 0)
        {
            return;
        }

        // A listener may add or remove listeners; run the ones present when the event fired.
        var snapshot = ArrayPool<PersistentCall>.Shared.Rent(count);
        persistent.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    snapshot[i].Invoke(text);
                }
                catch (Exception ex) when (log is not null)
                {
                    log.Error($"{snapshot[i].Target}: the UI listener '{snapshot[i].MethodName}' failed: {ex}");
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<PersistentCall>.Shared.Return(snapshot);
        }
    }

    /// <summary>Runs run-time listeners from a snapshot, logging failures when <paramref name="log"/> is given.</summary>
    private protected static void InvokeRuntime<T>(List<T> listeners, Action<T> run, Log? log)
        where T : Delegate
    {
        var count = listeners.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = ArrayPool<T>.Shared.Rent(count);
        listeners.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    run(snapshot[i]);
                }
                catch (Exception ex) when (log is not null)
                {
                    log.Error($"A UI listener failed: {ex}");
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<T>.Shared.Return(snapshot);
        }
    }
}
