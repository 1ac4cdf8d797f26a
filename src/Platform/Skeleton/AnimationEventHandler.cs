namespace Ledgefall.Platform.Skeleton;

/// <summary>Receives an animation event while the animation state updates (animation phase of the frame).</summary>
/// <param name="entry">The track entry whose animation passed the event's time.</param>
/// <param name="e">The event key, with its name and values.</param>
public delegate void AnimationEventHandler(TrackEntry entry, SkeletonEvent e);
