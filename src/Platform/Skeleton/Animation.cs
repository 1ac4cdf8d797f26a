namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// A named animation: bone and slot keys and events over <see cref="Duration"/> seconds. Immutable and shared
/// by every skeleton of the same data; played through an <see cref="AnimationState"/>.
/// </summary>
public sealed class Animation
{
    private readonly BoneTimeline[] boneTimelines;
    private readonly SlotAttachmentTimeline[] attachmentTimelines;
    private readonly SlotColorTimeline[] colorTimelines;

    internal Animation(
        string name,
        float duration,
        BoneTimeline[] boneTimelines,
        SlotAttachmentTimeline[] attachmentTimelines,
        SlotColorTimeline[] colorTimelines,
        SkeletonEvent[] events)
    {
        Name = name;
        Duration = duration;
        this.boneTimelines = boneTimelines;
        this.attachmentTimelines = attachmentTimelines;
        this.colorTimelines = colorTimelines;
        EventKeys = events;
    }

    /// <summary>The name the game plays it by, e.g. "Idlegang".</summary>
    public string Name { get; }

    /// <summary>Length of one pass in seconds (0 or more).</summary>
    public float Duration { get; }

    /// <summary>Rotation, translation and scale keys of bones.</summary>
    public IReadOnlyList<BoneTimeline> BoneTimelines => boneTimelines;

    /// <summary>Attachment switches of slots.</summary>
    public IReadOnlyList<SlotAttachmentTimeline> AttachmentTimelines => attachmentTimelines;

    /// <summary>Colour keys of slots.</summary>
    public IReadOnlyList<SlotColorTimeline> ColorTimelines => colorTimelines;

    /// <summary>Event keys sorted by time.</summary>
    public IReadOnlyList<SkeletonEvent> Events => EventKeys;

    internal SkeletonEvent[] EventKeys { get; }

    /// <summary>
    /// Poses the keyed bones and slots of <paramref name="skeleton"/> at <paramref name="time"/> seconds (held
    /// within 0 to <see cref="Duration"/>); unkeyed ones are left as they are. Allocation-free.
    /// </summary>
    public void Apply(Skeleton skeleton, float time)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        time = Math.Clamp(time, 0f, Duration);
        foreach (var timeline in boneTimelines)
        {
            timeline.Apply(skeleton, time);
        }

        foreach (var timeline in attachmentTimelines)
        {
            timeline.Apply(skeleton, time);
        }

        foreach (var timeline in colorTimelines)
        {
            timeline.Apply(skeleton, time);
        }
    }
}
