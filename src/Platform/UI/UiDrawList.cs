namespace Ledgefall.Platform.UI;

/// <summary>
/// The UI graphics of the frame in draw order (canvases by sorting order, then hierarchy order, later
/// siblings on top). Rebuilt by <see cref="UiSystem.Refresh"/> into the same storage, so a steady
/// frame allocates nothing. Valid until the next refresh.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawItem[] items = new UiDrawItem[64];

    /// <summary>Items this frame.</summary>
    public int Count { get; private set; }

    /// <summary>Item <paramref name="index"/>, 0 drawn first.</summary>
    public ref readonly UiDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"The draw list holds {Count} items.");
            }

            return ref items[index];
        }
    }

    internal void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    internal void Add(in UiDrawItem item)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = item;
    }
}
