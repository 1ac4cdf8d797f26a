namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// One animation playing on one track of an <see cref="AnimationState"/>, returned by
/// <see cref="AnimationState.SetAnimation(int, string, bool)"/>. Its settings may be changed at any time.
/// The state reuses an entry once it has been replaced, has faded out and an update has passed.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, Animation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    /// <summary>The track it plays on (the game uses 0).</summary>
    public int TrackIndex { get; private set; }

    /// <summary>The animation played.</summary>
    public Animation Animation { get; private set; }

    /// <summary>The animation's name.</summary>
    public string AnimationName => Animation.Name;

    /// <summary>Starts over at the end of each pass when true; holds the last pose at the end when false.</summary>
    public bool Loop { get; set; }

    /// <summary>Speed of this animation, 1 = as keyed; values below 0 count as 0.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// Seconds of the state's time left before the animation starts moving (not scaled by <see cref="TimeScale"/>);
    /// counts down as the state updates. Until then the animation holds its first pose.
    /// </summary>
    public float Delay { get; set; }

    /// <summary>Seconds into the current pass of the animation, 0 to its duration.</summary>
    public float AnimationTime { get; internal set; }

    /// <summary>Whole passes completed by a looping animation.</summary>
    public int LoopCount { get; internal set; }

    /// <summary>A non-looping animation has reached its end and holds its last pose.</summary>
    public bool IsComplete => !Loop && AnimationTime >= Animation.Duration && HasStarted;

    /// <summary>The animation has begun moving (its delay is over and the state has updated it once).</summary>
    public bool HasStarted { get; internal set; }

    /// <summary>
    /// The entry this one replaced and is fading out of, or null once the fade is over (or when nothing was
    /// replaced, or the mix was 0). It keeps moving but delivers no events.
    /// </summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>
    /// Seconds of state time (not scaled by <see cref="TimeScale"/>) over which this entry fades in over
    /// <see cref="MixingFrom"/>; taken from the skeleton data's mix table when set, and may be changed before the fade ends.
    /// </summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds of the fade gone by, 0 to <see cref="MixDuration"/>.</summary>
    public float MixTime { get; internal set; }

    /// <summary>How much of this entry's pose shows, 0 to 1: 1 when not fading.</summary>
    public float MixAlpha => MixingFrom is null || MixDuration <= 0f ? 1f : Math.Clamp(MixTime / MixDuration, 0f, 1f);

    /// <summary>Makes a let-go entry new again, for another animation.</summary>
    internal void Reset(int trackIndex, Animation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        TimeScale = 1f;
        Delay = 0f;
        AnimationTime = 0f;
        LoopCount = 0;
        HasStarted = false;
        MixingFrom = null;
        MixDuration = 0f;
        MixTime = 0f;
        IsFresh = false;
    }

    /// <summary>Set while the state is updating, so an entry made by an event handler first moves in the next update.</summary>
    internal bool IsFresh { get; set; }
}
