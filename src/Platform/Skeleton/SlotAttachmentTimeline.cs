namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// Keys that switch one slot's attachment by name (null clears it) at given times; the attachment is looked
/// up in the skeleton's current skin, then its default skin. Before the first key the slot is left alone.
/// </summary>
public sealed class SlotAttachmentTimeline
{
    private readonly float[] times;
    private readonly string?[] names;

    internal SlotAttachmentTimeline(int slotIndex, float[] times, string?[] names)
    {
        SlotIndex = slotIndex;
        this.times = times;
        this.names = names;
    }

    /// <summary>Index of the keyed slot in draw order.</summary>
    public int SlotIndex { get; }

    internal void Apply(Skeleton skeleton, float time)
    {
        var index = KeySearch.LastAtOrBefore(times, time);
        if (index < 0)
        {
            return;
        }

        var slot = skeleton.Slots[SlotIndex];
        var name = names[index];
        slot.Attachment = name is null ? null : skeleton.GetAttachment(SlotIndex, name);
    }
}
