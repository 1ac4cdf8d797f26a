namespace Ledgefall.Platform.Skeleton;

/// <summary>What a bone timeline changes, each relative to the bone's set-up pose.</summary>
public enum BoneTimelineKind
{
    /// <summary>Degrees added to the set-up rotation.</summary>
    Rotate,

    /// <summary>Metres added to the set-up position, in the parent's space.</summary>
    Translate,

    /// <summary>Factors multiplied into the set-up scale.</summary>
    Scale,
}
