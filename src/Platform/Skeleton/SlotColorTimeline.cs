using Ledgefall.Platform.Drawing;

namespace Ledgefall.Platform.Skeleton;

/// <summary>Keys of one slot's colour over an animation, blended linearly or stepped like bone keys.</summary>
public sealed class SlotColorTimeline
{
    private readonly float[] times;
    private readonly Color[] colors;
    private readonly bool[] stepped;

    internal SlotColorTimeline(int slotIndex, float[] times, Color[] colors, bool[] stepped)
    {
        SlotIndex = slotIndex;
        this.times = times;
        this.colors = colors;
        this.stepped = stepped;
    }

    /// <summary>Index of the keyed slot in draw order.</summary>
    public int SlotIndex { get; }

    /// <summary>The colour at <paramref name="time"/> seconds.</summary>
    public Color Evaluate(float time)
    {
        var index = KeySearch.LastAtOrBefore(times, time);
        if (index < 0)
        {
            return colors[0];
        }

        var blend = KeySearch.Blend(times, stepped, index, time);
        return blend <= 0f ? colors[index] : Color.Lerp(colors[index], colors[index + 1], blend);
    }

    internal void Apply(Skeleton skeleton, float time) => skeleton.Slots[SlotIndex].Color = Evaluate(time);
}
