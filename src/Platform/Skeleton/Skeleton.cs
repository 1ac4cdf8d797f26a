using System.Numerics;

namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// One posable instance of a <see cref="SkeletonData"/>: bones with their current pose, slots with their current
/// attachments, the current skin, and after <see cref="UpdateWorldTransform"/> the attachments to draw. Its
/// components update it in the animation phase of the frame; code may change skins and attachments at any time.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] bones;
    private readonly Slot[] slots;
    private readonly SkeletonDrawItem[] drawItems;
    private int drawCount;

    /// <summary>A skeleton of <paramref name="data"/> in the default skin and the set-up pose; made at set-up, not per frame.</summary>
    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        bones = new Bone[data.Bones.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            var boneData = data.Bones[i];
            bones[i] = new Bone(boneData, boneData.Parent is null ? null : bones[boneData.Parent.Index]);
        }

        slots = new Slot[data.Slots.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = new Slot(data.Slots[i], bones[data.Slots[i].Bone.Index], this);
        }

        drawItems = new SkeletonDrawItem[slots.Length];
        Skin = data.DefaultSkin;
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    /// <summary>The shared data this skeleton is made from.</summary>
    public SkeletonData Data { get; }

    /// <summary>Bones in the data's order, parents before children.</summary>
    public IReadOnlyList<Bone> Bones => bones;

    /// <summary>The bones as an array, for the blend loops of the animation state.</summary>
    internal Bone[] BoneArray => bones;

    /// <summary>Slots in draw order, back to front.</summary>
    public IReadOnlyList<Slot> Slots => slots;

    /// <summary>The current skin; the default skin until another is set.</summary>
    public Skin Skin { get; private set; }

    /// <summary>
    /// Skeleton space to world space (or to the UI rect): bones without a parent are placed through it. A
    /// negative x scale mirrors the whole skeleton. Set by the skeleton's component each frame.
    /// </summary>
    public Matrix3x2 RootTransform { get; set; } = Matrix3x2.Identity;

    /// <summary>The attachments to draw, back to front, as of the last <see cref="UpdateWorldTransform"/>.</summary>
    public ReadOnlySpan<SkeletonDrawItem> DrawItems => drawItems.AsSpan(0, drawCount);

    /// <summary>
    /// Makes the named skin current. Slots showing an attachment switch to the attachment of the same name in
    /// the new skin (or the default skin) when there is one; call <see cref="SetSlotsToSetupPose"/> for the set-up look.
    /// </summary>
    /// <exception cref="ArgumentException">The data has no skin of that name.</exception>
    public void SetSkin(string skinName)
    {
        ArgumentNullException.ThrowIfNull(skinName);
        SetSkin(Data.FindSkin(skinName) ?? throw new ArgumentException($"Skeleton \"{Data.Name}\" has no skin \"{skinName}\".", nameof(skinName)));
    }

    /// <summary>Makes the skin at <paramref name="position"/> of the data's skin list current, as <see cref="SetSkin(string)"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No skin stands at that position.</exception>
    public void SetSkin(int position)
    {
        if ((uint)position >= (uint)Data.Skins.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(position), position, $"Skeleton \"{Data.Name}\" has skins at positions 0 to {Data.Skins.Count - 1}.");
        }

        SetSkin(Data.Skins[position]);
    }

    /// <summary>Makes <paramref name="skin"/> current, as <see cref="SetSkin(string)"/>.</summary>
    /// <exception cref="ArgumentException">The skin belongs to other skeleton data.</exception>
    public void SetSkin(Skin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        if (skin.Index >= Data.Skins.Count || !ReferenceEquals(Data.Skins[skin.Index], skin))
        {
            throw new ArgumentException($"Skin \"{skin.Name}\" does not belong to skeleton \"{Data.Name}\".", nameof(skin));
        }

        Skin = skin;
        foreach (var slot in slots)
        {
            if (slot.Attachment is { } shown && GetAttachment(slot.Data.Index, shown.Name) is { } replacement)
            {
                slot.Attachment = replacement;
            }
        }
    }

    /// <summary>Bones and slots back to the set-up pose.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    /// <summary>Every bone back to its set-up position, rotation and scale.</summary>
    public void SetBonesToSetupPose()
    {
        foreach (var bone in bones)
        {
            bone.SetToSetupPose();
        }
    }

    /// <summary>Every slot back to its set-up colour and set-up attachment in the current skin (hats and weapons come off).</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var slot in slots)
        {
            slot.SetToSetupPose();
        }
    }

    /// <summary>The bone of that name, or null.</summary>
    public Bone? FindBone(string name) => Data.FindBone(name) is { } data ? bones[data.Index] : null;

    /// <summary>The slot of that name, or null.</summary>
    public Slot? FindSlot(string name) => Data.FindSlot(name) is { } data ? slots[data.Index] : null;

    /// <summary>The attachment of that name for the slot in the current skin, else in the default skin, else null.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        Skin.GetAttachment(slotIndex, name) ?? Data.DefaultSkin.GetAttachment(slotIndex, name);

    /// <summary>
    /// Shows the named attachment (current skin, then default skin) in the named slot, or clears the slot when
    /// <paramref name="attachmentName"/> is null.
    /// </summary>
    /// <exception cref="ArgumentException">No such slot, or no such attachment for it in either skin.</exception>
    public void SetAttachment(string slotName, string? attachmentName)
    {
        ArgumentNullException.ThrowIfNull(slotName);
        var slot = FindSlot(slotName) ?? throw new ArgumentException($"Skeleton \"{Data.Name}\" has no slot \"{slotName}\".", nameof(slotName));
        if (attachmentName is null)
        {
            slot.ClearAttachment();
            return;
        }

        slot.Attachment = GetAttachment(slot.Data.Index, attachmentName)
            ?? throw new ArgumentException(
                $"Skeleton \"{Data.Name}\" has no attachment \"{attachmentName}\" for slot \"{slotName}\" in skin \"{Skin.Name}\" or the default skin.",
                nameof(attachmentName));
    }

    /// <summary>
    /// Computes every bone's world transform from the current local poses and <see cref="RootTransform"/>, then
    /// the draw list. Animation phase; allocation-free.
    /// </summary>
    public void UpdateWorldTransform()
    {
        var root = RootTransform;
        foreach (var bone in bones)
        {
            bone.UpdateWorldTransform(bone.Parent is null ? root : bone.Parent.WorldTransform);
        }

        drawCount = 0;
        foreach (var slot in slots)
        {
            if (slot.Attachment is not { } attachment)
            {
                continue;
            }

            var color = slot.Color * attachment.Color;
            if (color.A <= 0f)
            {
                continue;
            }

            drawItems[drawCount++] = new SkeletonDrawItem(slot, attachment, attachment.LocalTransform * slot.Bone.WorldTransform, color);
        }
    }
}
