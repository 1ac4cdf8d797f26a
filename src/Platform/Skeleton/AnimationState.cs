namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// Plays animations of one <see cref="SkeletonData"/> on numbered tracks (the game uses track 0); later tracks
/// override the keys of earlier ones. <see cref="Update"/> advances time and dispatches animation events;
/// <see cref="Apply"/> poses a skeleton. Both run in the animation phase of the frame and allocate nothing.
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> tracks = [];
    private bool updating;

    /// <summary>An empty state for skeletons of <paramref name="data"/>; made at set-up, not per frame.</summary>
    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }

    /// <summary>
    /// Animation events, each delivered once every time the playing animation passes its time (on every pass of
    /// a looping one), during <see cref="Update"/>. A handler may set animations; the replaced entry then
    /// delivers no further events.
    /// </summary>
    public event AnimationEventHandler? Event;

    /// <summary>The data whose animations this state plays.</summary>
    public SkeletonData Data { get; }

    /// <summary>Speed of every track, 1 = normal; values below 0 count as 0.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Number of track places, some possibly empty.</summary>
    public int TrackCount => tracks.Count;

    /// <summary>
    /// Plays the named animation on the track, replacing what plays there, and returns its entry. When that
    /// same animation is already playing on the track (and, if not looping, has not finished), it goes on
    /// untouched apart from the loop flag and the running entry is returned: it is not restarted.
    /// </summary>
    /// <exception cref="ArgumentException">The data has no animation of that name.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The track index is negative.</exception>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animationName);
        var animation = Data.FindAnimation(animationName)
            ?? throw new ArgumentException($"Skeleton \"{Data.Name}\" has no animation \"{animationName}\".", nameof(animationName));
        return SetAnimation(trackIndex, animation, loop);
    }

    /// <inheritdoc cref="SetAnimation(int, string, bool)"/>
    public TrackEntry SetAnimation(int trackIndex, Animation animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        if (!ReferenceEquals(Data.FindAnimation(animation.Name), animation))
        {
            throw new ArgumentException($"Animation \"{animation.Name}\" does not belong to skeleton \"{Data.Name}\".", nameof(animation));
        }

        while (tracks.Count <= trackIndex)
        {
            tracks.Add(null);
        }

        if (tracks[trackIndex] is { } current && ReferenceEquals(current.Animation, animation) && !current.IsComplete)
        {
            current.Loop = loop;
            return current;
        }

        var entry = new TrackEntry(trackIndex, animation, loop) { IsFresh = updating };
        tracks[trackIndex] = entry;
        return entry;
    }

    /// <summary>The entry playing on the track, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    /// <summary>Stops the track; its bones go back to the set-up pose at the next <see cref="Apply"/>.</summary>
    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < tracks.Count)
        {
            tracks[trackIndex] = null;
        }
    }

    /// <summary>Stops every track.</summary>
    public void ClearTracks() => tracks.Clear();

    /// <summary>Advances every track by <paramref name="deltaSeconds"/> (times the scales) and dispatches the events passed.</summary>
    public void Update(float deltaSeconds)
    {
        var delta = Math.Max(0f, deltaSeconds * Math.Max(0f, TimeScale));
        updating = true;
        try
        {
            for (var i = 0; i < tracks.Count; i++)
            {
                if (tracks[i] is not { } entry)
                {
                    continue;
                }

                if (entry.IsFresh)
                {
                    continue;
                }

                var step = delta;
                if (entry.Delay > 0f)
                {
                    entry.Delay -= step;
                    if (entry.Delay > 0f)
                    {
                        continue;
                    }

                    step = -entry.Delay;
                    entry.Delay = 0f;
                }

                Advance(entry, step * Math.Max(0f, entry.TimeScale));
            }
        }
        finally
        {
            updating = false;
            foreach (var entry in tracks)
            {
                if (entry is not null)
                {
                    entry.IsFresh = false;
                }
            }
        }
    }

    /// <summary>
    /// Poses <paramref name="skeleton"/>: bones back to the set-up pose, then each track's animation at its time.
    /// Slots keep whatever no animation keys (skins, hats, weapons set by code).
    /// </summary>
    /// <exception cref="ArgumentException">The skeleton is of other data.</exception>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (!ReferenceEquals(skeleton.Data, Data))
        {
            throw new ArgumentException($"This animation state plays skeleton \"{Data.Name}\", not \"{skeleton.Data.Name}\".", nameof(skeleton));
        }

        skeleton.SetBonesToSetupPose();
        foreach (var entry in tracks)
        {
            entry?.Animation.Apply(skeleton, entry.AnimationTime);
        }
    }

    private void Advance(TrackEntry entry, float step)
    {
        var animation = entry.Animation;
        var duration = animation.Duration;
        var from = entry.AnimationTime;
        var firstPass = !entry.HasStarted;
        entry.HasStarted = true;

        if (entry.Loop && duration > 0f)
        {
            var to = from + step;
            var wraps = (int)MathF.Floor(to / duration);
            entry.AnimationTime = Math.Clamp(to - (wraps * duration), 0f, duration);
            entry.LoopCount += wraps;
            for (var pass = 0; pass <= wraps; pass++)
            {
                if (!Dispatch(entry, from, to, pass * duration, firstPass))
                {
                    return;
                }
            }

            return;
        }

        var end = MathF.Min(from + step, duration);
        entry.AnimationTime = end;
        Dispatch(entry, from, end, 0f, firstPass);
    }

    /// <summary>Fires the events of one pass (starting at <paramref name="passStart"/>) whose time lies in (from, to]; false when a handler replaced the entry.</summary>
    private bool Dispatch(TrackEntry entry, float from, float to, float passStart, bool includeFrom)
    {
        var events = entry.Animation.EventKeys;
        for (var i = 0; i < events.Length; i++)
        {
            var at = passStart + events[i].Time;
            if (at > to)
            {
                break;
            }

            if (at < from || (at == from && !includeFrom))
            {
                continue;
            }

            Event?.Invoke(entry, events[i]);
            if (!ReferenceEquals(GetCurrent(entry.TrackIndex), entry))
            {
                return false;
            }
        }

        return true;
    }
}
