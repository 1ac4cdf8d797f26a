namespace Ledgefall.Game.Pickups;

/// <summary>One catalog row the spawner may drop: the array it is in (by its type), its index there and its weight.</summary>
public sealed class IndexAndRateItem
{
    public TypeItem typeItem;
    public int indexItem;

    /// <summary>The row's spawn weight, above 0.</summary>
    public float rateItem;

    public IndexAndRateItem(TypeItem typeItem, int indexItem, float rateItem)
    {
        this.typeItem = typeItem;
        this.indexItem = indexItem;
        this.rateItem = rateItem;
    }
}
