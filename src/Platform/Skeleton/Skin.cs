namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// A named set of attachments, each under a slot and a name. Position 0 of a skeleton's skin list is its
/// default skin, where look-ups end when the current skin lacks an attachment.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<string, Attachment>?[] bySlot;

    internal Skin(string name, int index, int slotCount)
    {
        Name = name;
        Index = index;
        bySlot = new Dictionary<string, Attachment>?[slotCount];
    }

    /// <summary>The name skins are picked by, e.g. "mau/1".</summary>
    public string Name { get; }

    /// <summary>Position in the skeleton data's skin list.</summary>
    public int Index { get; }

    /// <summary>The attachment under <paramref name="name"/> for the slot, or null; allocation-free.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        (uint)slotIndex < (uint)bySlot.Length && bySlot[slotIndex] is { } named && named.TryGetValue(name, out var attachment)
            ? attachment
            : null;

    /// <summary>The names of the attachments this skin holds for the slot, for tools and tests.</summary>
    public IReadOnlyCollection<string> GetAttachmentNames(int slotIndex) =>
        (uint)slotIndex < (uint)bySlot.Length && bySlot[slotIndex] is { } named ? named.Keys : [];

    /// <summary>False when the slot already holds an attachment of that name.</summary>
    internal bool TryAdd(int slotIndex, Attachment attachment)
    {
        var named = bySlot[slotIndex] ??= new Dictionary<string, Attachment>(StringComparer.Ordinal);
        return named.TryAdd(attachment.Name, attachment);
    }
}
