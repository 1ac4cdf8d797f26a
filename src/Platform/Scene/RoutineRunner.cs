/*
 * Drives iterator-based routines: Start runs a body at once up to its first wait, and each
 * ResumeDue call advances those whose wait is over. Advance does the stepping and turns the
 * yielded value into a wait stored on the Routine, which IsReady later compares with the clock.
 * Stopping, failing and finishing all just set IsDone; the list is swept at the end of ResumeDue,
 * so indices stay valid while routine bodies start or stop others.
 */
using System.Collections;

namespace Ledgefall.Platform.Scene;

/// <summary>Resumes routines in the frame's routine phase.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> routines = new();
    private readonly GameTime time;
    private readonly Log log;
    /// <summary>
    /// Depth of nested ResumeDue calls; only the outermost may remove entries, since an inner sweep
    /// would shift the indices the outer loop still uses.
    /// </summary>
    private int running;

    public RoutineRunner(GameTime time, Log log)
    {
        this.time = time;
        this.log = log;
    }

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        Advance(routine);
        // A body that ends without waiting never enters the list.
        if (!routine.IsDone)
        {
            routines.Add(routine);
        }

        return routine;
    }

    public void Stop(Routine routine) => routine.IsDone = true;

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            if (routines[i].Owner == owner)
            {
                routines[i].IsDone = true;
            }
        }
    }

    public void ResumeDue()
    {
        running++;
        // The count is fixed up front, so a routine started during this pass is appended behind it
        // and first resumed in the next pass.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsDone)
            {
                continue;
            }

            // An inactive object ends its routines for good; they do not continue when it is
            // activated again.
            if (routine.Owner is { } owner && (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy))
            {
                routine.IsDone = true;
                continue;
            }

            if (IsReady(routine))
            {
                Advance(routine);
            }
        }

        running--;
        if (running == 0)
        {
            routines.RemoveAll(static r => r.IsDone);
        }
    }

    private bool IsReady(Routine routine) => routine.Wait switch
    {
        Routine.WaitKind.NextFrame => time.FrameCount >= routine.WaitFrame && time.TimeScale > 0f,
        Routine.WaitKind.GameTime => time.Time >= routine.WaitUntil,
        Routine.WaitKind.UnscaledTime => time.UnscaledTime >= routine.WaitUntil,
        Routine.WaitKind.OtherRoutine => routine.WaitRoutine is null || routine.WaitRoutine.IsDone,
        _ => true,
    };

    /// <summary>Runs the routine up to its next wait, descending into nested iterators.</summary>
    private void Advance(Routine routine)
    {
        var stack = routine.Stack;
        while (!routine.IsDone)
        {
            if (stack.Count == 0)
            {
                routine.IsDone = true;
                return;
            }

            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                log.Error($"{routine.Owner}: a routine failed: {ex}");
                routine.IsDone = true;
                return;
            }

            // The body may have stopped its own routine during MoveNext; what it yielded is then
            // ignored.
            if (routine.IsDone)
            {
                return;
            }

            if (!moved)
            {
                stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    routine.Wait = Routine.WaitKind.NextFrame;
                    routine.WaitFrame = time.FrameCount + 1;
                    return;
                case WaitForSeconds wait:
                    routine.Wait = Routine.WaitKind.GameTime;
                    // Counted from the current time, not the previous due time, so overshoot adds
                    // up: a wait due at 2.5 but resumed at 2.51 followed by 0.5 seconds ends at
                    // 3.01.
                    routine.WaitUntil = time.Time + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    routine.Wait = Routine.WaitKind.UnscaledTime;
                    routine.WaitUntil = time.UnscaledTime + wait.Seconds;
                    return;
                case Routine other:
                    routine.Wait = Routine.WaitKind.OtherRoutine;
                    routine.WaitRoutine = other;
                    return;
                // A nested iterator starts in this same pass, and when it ends its parent
                // continues without losing a frame. An exception inside it ends the whole routine,
                // parents included.
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    routine.Wait = Routine.WaitKind.NextFrame;
                    routine.WaitFrame = time.FrameCount + 1;
                    return;
            }
        }
    }
}
