using Ledgefall.Platform.Drawing;

namespace Ledgefall.Platform.Skeleton;

/// <summary>One slot of a skeleton instance: the attachment it shows now (or none) and its colour.</summary>
public sealed class Slot
{
    private readonly Skeleton skeleton;

    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data;
        Bone = bone;
        this.skeleton = skeleton;
        Color = data.Color;
    }

    /// <summary>The slot's set-up and name.</summary>
    public SlotData Data { get; }

    /// <summary>The bone the slot follows.</summary>
    public Bone Bone { get; }

    /// <summary>The attachment shown, or null for none.</summary>
    public Attachment? Attachment { get; set; }

    /// <summary>Colour multiplied into the attachment's colours.</summary>
    public Color Color { get; set; }

    /// <summary>Shows nothing in this slot until an attachment is set again.</summary>
    public void ClearAttachment() => Attachment = null;

    /// <summary>Back to the set-up colour and the set-up attachment of the current skin (or of the default skin).</summary>
    public void SetToSetupPose()
    {
        Color = Data.Color;
        Attachment = Data.AttachmentName is null ? null : skeleton.GetAttachment(Data.Index, Data.AttachmentName);
    }
}
