using System.Collections;

namespace Ledgefall.Platform.Scene;

/// <summary>A running routine: a stack of iterators and what the top one waits for.</summary>
public sealed class Routine
{
    internal static readonly Routine Finished = new(null, null) { IsDone = true };

    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Behaviour? owner, IEnumerator? body)
    {
        Owner = owner;
        if (body is not null)
        {
            stack.Push(body);
        }
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal Behaviour? Owner { get; }

    internal WaitKind Wait { get; set; }

    internal double WaitUntil { get; set; }

    internal long WaitFrame { get; set; }

    internal Routine? WaitRoutine { get; set; }

    internal Stack<IEnumerator> Stack => stack;

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        UnscaledTime,
        OtherRoutine,
    }
}
