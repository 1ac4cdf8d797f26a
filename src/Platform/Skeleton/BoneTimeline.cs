using System.Numerics;

namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// Keys of one bone's rotation, translation or scale over an animation. Between two keys the value moves
/// linearly, or holds until the next key when the earlier key is stepped. Before the first key the first
/// value holds, after the last key the last.
/// </summary>
public sealed class BoneTimeline
{
    private readonly float[] times;
    private readonly Vector2[] values;
    private readonly bool[] stepped;

    internal BoneTimeline(int boneIndex, BoneTimelineKind kind, float[] times, Vector2[] values, bool[] stepped)
    {
        BoneIndex = boneIndex;
        Kind = kind;
        this.times = times;
        this.values = values;
        this.stepped = stepped;
    }

    /// <summary>Index of the keyed bone in the skeleton's bone list.</summary>
    public int BoneIndex { get; }

    /// <summary>What the keys change.</summary>
    public BoneTimelineKind Kind { get; }

    /// <summary>The value at <paramref name="time"/> seconds; for rotation only X is used (degrees).</summary>
    public Vector2 Evaluate(float time)
    {
        var index = KeySearch.LastAtOrBefore(times, time);
        if (index < 0)
        {
            return values[0];
        }

        var blend = KeySearch.Blend(times, stepped, index, time);
        return blend <= 0f ? values[index] : Vector2.Lerp(values[index], values[index + 1], blend);
    }

    internal void Apply(Skeleton skeleton, float time)
    {
        var bone = skeleton.Bones[BoneIndex];
        var value = Evaluate(time);
        switch (Kind)
        {
            case BoneTimelineKind.Rotate:
                bone.Rotation = bone.Data.Rotation + value.X;
                break;
            case BoneTimelineKind.Translate:
                bone.Position = bone.Data.Position + value;
                break;
            default:
                bone.Scale = bone.Data.Scale * value;
                break;
        }
    }
}
