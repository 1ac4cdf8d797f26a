namespace Ledgefall.Platform.Scene;

/// <summary>
/// The live behaviours in the order they became live. Safe to change while it is walked: removals leave
/// a hole that is closed after the walk, additions wait for the next walk.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> items = new();
    private readonly List<Behaviour> notStarted = new();
    private readonly Log log;
    private int holes;
    private int walking;

    public BehaviourList(Log log) => this.log = log;

    public int Count => items.Count - holes;

    public void Add(Behaviour behaviour)
    {
        if (behaviour.FrameListIndex >= 0)
        {
            return;
        }

        behaviour.FrameListIndex = items.Count;
        items.Add(behaviour);
        if (!behaviour.HasStarted)
        {
            notStarted.Add(behaviour);
        }
    }

    public void Remove(Behaviour behaviour)
    {
        var index = behaviour.FrameListIndex;
        if (index < 0)
        {
            return;
        }

        items[index] = null;
        behaviour.FrameListIndex = -1;
        holes++;
        if (walking == 0)
        {
            Compact();
        }
    }

    /// <summary>Start for every live behaviour that has not started, in the order they became live.</summary>
    public void StartPending()
    {
        walking++;
        for (var i = 0; i < notStarted.Count; i++)
        {
            var b = notStarted[i];
            if (b.FrameListIndex >= 0)
            {
                try
                {
                    EnsureStarted(b);
                }
                catch (Exception ex)
                {
                    log.Error($"{b}: Start failed: {ex}");
                }
            }
        }

        notStarted.Clear();
        EndWalk();
    }

    public void ForEach(Phase phase, bool hasFocus = false)
    {
        walking++;
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null)
            {
                continue;
            }

            // One failing behaviour is logged and must not stop the rest of the frame.
            try
            {
                if (phase == Phase.Focus)
                {
                    b.OnApplicationFocus(hasFocus);
                    continue;
                }

                if (phase == Phase.Late && !b.HasStarted)
                {
                    // Came alive after this frame's Update: its first LateUpdate follows its first Update.
                    continue;
                }

                EnsureStarted(b);
                if (b.FrameListIndex < 0)
                {
                    continue;
                }

                switch (phase)
                {
                    case Phase.Fixed:
                        b.FixedUpdate();
                        break;
                    case Phase.Update:
                        b.Update();
                        break;
                    case Phase.Late:
                        b.LateUpdate();
                        break;
                }
            }
            catch (Exception ex)
            {
                log.Error($"{b}: {phase} failed: {ex}");
            }
        }

        EndWalk();
    }

    private static void EnsureStarted(Behaviour b)
    {
        if (!b.HasStarted)
        {
            b.HasStarted = true;
            b.Start();
        }
    }

    private void EndWalk()
    {
        walking--;
        if (walking == 0 && holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var b = items[read];
            if (b is null)
            {
                continue;
            }

            b.FrameListIndex = write;
            items[write++] = b;
        }

        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }

    public enum Phase
    {
        Fixed,
        Update,
        Late,
        Focus,
    }
}
