using Ledgefall.Platform.Drawing;

namespace Ledgefall.Platform.Skeleton;

/// <summary>The set-up of one slot: a place on a bone that shows at most one attachment, in draw order.</summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone, string? attachmentName, Color color)
    {
        Index = index;
        Name = name;
        Bone = bone;
        AttachmentName = attachmentName;
        Color = color;
    }

    /// <summary>Position in the draw order: slot 0 is drawn first, at the back.</summary>
    public int Index { get; }

    /// <summary>Unique within the skeleton, e.g. "cophat".</summary>
    public string Name { get; }

    /// <summary>The bone the slot follows.</summary>
    public BoneData Bone { get; }

    /// <summary>The attachment shown in the set-up pose, looked up in the current skin then the default skin; null for none.</summary>
    public string? AttachmentName { get; }

    /// <summary>Set-up colour, multiplied into the attachment's colours.</summary>
    public Color Color { get; }
}
