/*
 * Keeps delayed and repeating calls in one list, with due times measured on scaled game time.
 * Schedule appends an entry, Cancel only marks it, and RunDue makes the due calls and sweeps
 * marked entries once its outermost run ends. Calls may therefore schedule or cancel others while
 * the list is being walked by index.
 */
namespace Ledgefall.Platform.Scene;

/// <summary>Calls scheduled by method name on game time; due ones run in the frame's routine phase.</summary>
internal sealed class Scheduler
{
    private readonly List<Entry> entries = new();
    private readonly GameTime time;
    private readonly Log log;
    private int running;

    public Scheduler(GameTime time, Log log)
    {
        this.time = time;
        this.log = log;
    }

    public void Schedule(Behaviour target, string name, Action<Behaviour> call, float delaySeconds, float repeatSeconds)
    {
        // A negative or non-finite delay becomes 0, which makes the call due at the next RunDue
        // pass.
        var delay = float.IsFinite(delaySeconds) ? Math.Max(0f, delaySeconds) : 0f;
        entries.Add(new Entry(target, name, call, time.Time + delay, repeatSeconds));
    }

    public void Cancel(Behaviour target, string? name)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Target == target && (name is null || e.Name == name))
            {
                // Entry is a struct, so the changed copy has to be written back into the list.
                entries[i] = e with { Cancelled = true };
            }
        }
    }

    public bool IsScheduled(Behaviour target, string name)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled && e.Target == target && e.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs every call due by now, in the order they were scheduled; calls scheduled meanwhile wait for the next frame.</summary>
    public void RunDue()
    {
        running++;
        var count = entries.Count;
        var now = time.Time;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Target.IsDestroyed)
            {
                entries[i] = e with { Cancelled = true };
                continue;
            }

            if (e.Due > now)
            {
                continue;
            }

            // The entry is updated before the call runs, so a repeating call that cancels itself
            // stays cancelled, and a one-time call can schedule itself again.
            if (e.Repeat > 0f)
            {
                // Catch up one call per frame; never fall into a storm after a long pause.
                var next = e.Due + e.Repeat;
                // With due 1.0 and repeat 0.5, running at 1.2 gives 1.5; running at 3.2 gives 3.7,
                // and the calls missed between are dropped.
                entries[i] = e with { Due = next < now ? now + e.Repeat : next };
            }
            else
            {
                entries[i] = e with { Cancelled = true };
            }

            try
            {
                e.Call(e.Target);
            }
            catch (Exception ex)
            {
                // A failure is logged and the pass goes on; a repeating call stays scheduled.
                log.Error($"{e.Target}: the scheduled call {e.Name} failed: {ex}");
            }
        }

        running--;
        if (running == 0)
        {
            entries.RemoveAll(static e => e.Cancelled);
        }
    }

    private readonly record struct Entry(Behaviour Target, string Name, Action<Behaviour> Call, double Due, float Repeat, bool Cancelled = false);
}
