using System.Numerics;

namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// Plays animations of one <see cref="SkeletonData"/> on numbered tracks (the game uses track 0); later tracks
/// override the keys of earlier ones. An animation that replaces another on a track cross-fades from it over
/// the data's mix time for that pair. <see cref="Update"/> advances time and dispatches animation events;
/// <see cref="Apply"/> poses a skeleton. Both run in the animation phase of the frame and allocate nothing.
/// Entries are reused: one that has been replaced and has faded out goes back to the state at the next
/// <see cref="Update"/>, and a later <see cref="SetAnimation(int, Animation, bool)"/> may hand it out again, so a
/// held entry stays meaningful only while it plays or fades (and until the next update after that).
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> tracks = [];
    private readonly BonePose[] basePose;
    private readonly BonePose[] fromPose;

    // Entries let go of since the last update: someone may still read them (an event handler, the caller that
    // set them) until the update, which moves them to the free list.
    private const int MaxRetired = 8;
    private const int PreparedEntries = 4;
    private readonly List<TrackEntry> retired = new(MaxRetired);
    private readonly List<TrackEntry> free = new(MaxRetired);
    private bool updating;

    /// <summary>An empty state for skeletons of <paramref name="data"/>; made at set-up, not per frame.</summary>
    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        basePose = new BonePose[data.Bones.Count];
        fromPose = new BonePose[data.Bones.Count];

        // Enough for a playing entry, the one it fades from and a few switches in one frame, made now rather than in play.
        for (var i = 0; i < PreparedEntries && data.Animations.Count > 0; i++)
        {
            free.Add(new TrackEntry(0, data.Animations[0], loop: false));
        }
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
    /// Plays the named animation on the track from its start, replacing what plays there (the same animation
    /// included: it restarts), and returns its new entry. The replaced entry delivers no further events; its pose
    /// fades into the new one over <see cref="SkeletonData.GetMix"/> seconds, kept in <see cref="TrackEntry.MixDuration"/>.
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

        var entry = NewEntry(trackIndex, animation, loop);
        entry.IsFresh = updating;
        if (tracks[trackIndex] is { } current)
        {
            var mix = Data.GetMix(current.Animation, animation);
            if (mix > 0f)
            {
                // One fade at a time: a switch mid-fade fades from the entry that was coming in.
                Retire(current.MixingFrom);
                current.MixingFrom = null;
                entry.MixingFrom = current;
                entry.MixDuration = mix;
            }
            else
            {
                Retire(current);
            }
        }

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
            Retire(tracks[trackIndex]);
            tracks[trackIndex] = null;
        }
    }

    /// <summary>Stops every track.</summary>
    public void ClearTracks()
    {
        foreach (var entry in tracks)
        {
            Retire(entry);
        }

        tracks.Clear();
    }

    /// <summary>Advances every track by <paramref name="deltaSeconds"/> (times the scales) and dispatches the events passed.</summary>
    public void Update(float deltaSeconds)
    {
        var delta = Math.Max(0f, deltaSeconds * Math.Max(0f, TimeScale));
        free.AddRange(retired);
        retired.Clear();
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

                if (entry.MixingFrom is { } from)
                {
                    AdvanceSilently(from, delta * Math.Max(0f, from.TimeScale));
                    entry.MixTime = Math.Min(entry.MixTime + delta, entry.MixDuration);
                    if (entry.MixTime >= entry.MixDuration)
                    {
                        entry.MixingFrom = null;
                        Retire(from);
                    }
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
    /// Poses <paramref name="skeleton"/>: bones back to the set-up pose, then each track's animation at its time,
    /// blended with the animation it is fading out of. Slots keep whatever no animation keys (skins, hats,
    /// weapons set by code); slot keys do not blend, the incoming animation's win.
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
            if (entry is null)
            {
                continue;
            }

            var alpha = entry.MixAlpha;
            if (entry.MixingFrom is not { } from || alpha >= 1f)
            {
                entry.Animation.Apply(skeleton, entry.AnimationTime);
                continue;
            }

            // Pose the outgoing animation over what lower tracks left, then the incoming one over the same, and blend.
            Save(skeleton, basePose);
            from.Animation.Apply(skeleton, from.AnimationTime);
            Save(skeleton, fromPose);
            Restore(skeleton, basePose);
            entry.Animation.Apply(skeleton, entry.AnimationTime);
            BlendFrom(skeleton, fromPose, alpha);
        }
    }

    private TrackEntry NewEntry(int trackIndex, Animation animation, bool loop)
    {
        if (free.Count == 0)
        {
            return new TrackEntry(trackIndex, animation, loop);
        }

        var entry = free[^1];
        free.RemoveAt(free.Count - 1);
        entry.Reset(trackIndex, animation, loop);
        return entry;
    }

    /// <summary>Lets go of an entry that no track plays or fades any more, with the one it was fading out of.</summary>
    private void Retire(TrackEntry? entry)
    {
        if (entry is null)
        {
            return;
        }

        Retire(entry.MixingFrom);
        entry.MixingFrom = null;

        // A state set over and over without updates leaves the rest to the collector.
        if (retired.Count < MaxRetired)
        {
            retired.Add(entry);
        }
    }

    private static void Save(Skeleton skeleton, BonePose[] pose)
    {
        var bones = skeleton.BoneArray;
        for (var i = 0; i < pose.Length; i++)
        {
            var bone = bones[i];
            pose[i] = new BonePose(bone.Position, bone.Rotation, bone.Scale);
        }
    }

    private static void Restore(Skeleton skeleton, BonePose[] pose)
    {
        var bones = skeleton.BoneArray;
        for (var i = 0; i < pose.Length; i++)
        {
            var bone = bones[i];
            bone.Position = pose[i].Position;
            bone.Rotation = pose[i].Rotation;
            bone.Scale = pose[i].Scale;
        }
    }

    /// <summary>Each bone from <paramref name="from"/> toward its current pose by <paramref name="alpha"/>; turns take the short way round.</summary>
    private static void BlendFrom(Skeleton skeleton, BonePose[] from, float alpha)
    {
        var bones = skeleton.BoneArray;
        for (var i = 0; i < from.Length; i++)
        {
            var bone = bones[i];
            var turn = bone.Rotation - from[i].Rotation;
            turn -= 360f * MathF.Round(turn / 360f);
            bone.Rotation = from[i].Rotation + (turn * alpha);
            bone.Position = Vector2.Lerp(from[i].Position, bone.Position, alpha);
            bone.Scale = Vector2.Lerp(from[i].Scale, bone.Scale, alpha);
        }
    }

    /// <summary>Moves an outgoing entry on, looping or holding its end, without delivering its events.</summary>
    private static void AdvanceSilently(TrackEntry entry, float step)
    {
        entry.HasStarted = true;
        var duration = entry.Animation.Duration;
        if (duration <= 0f)
        {
            return;
        }

        var to = entry.AnimationTime + step;
        entry.AnimationTime = entry.Loop ? to - (MathF.Floor(to / duration) * duration) : MathF.Min(to, duration);
    }

    private readonly record struct BonePose(Vector2 Position, float Rotation, Vector2 Scale);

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
