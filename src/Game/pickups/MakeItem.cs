using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Pickups;

/// <summary>
/// The pickup spawner of a battle map: while the battle runs it drops one pickup every 2 s at a random x
/// along its box, chosen by the catalog's weights, from the ItemGame pool.
/// </summary>
public sealed class MakeItem : Behaviour
{
    /// <summary>Seconds between two drops.</summary>
    public const float SecondsBetweenDrops = 2f;

    /// <summary>Designer value: pickups appear at a random x inside it, at the height of its position.</summary>
    public Collider2D boxMake = null!;

    /// <summary>Every row with a positive weight, lightest first.</summary>
    public List<IndexAndRateItem> listIndexAndRateItems = new();

    public override void Start()
    {
        GetItemRate();
        InvokeRepeating(nameof(EventMakeItem), 0f, SecondsBetweenDrops);
    }

    /// <summary>Builds <see cref="listIndexAndRateItems"/>: weapons, HP packs, then gold, each in index order, then stably sorted by weight.</summary>
    public void GetItemRate()
    {
        var rows = new List<IndexAndRateItem>();
        var data = LoadData.instance.dataGame;
        for (var i = 0; i < data.dataWeapon.Length; i++)
        {
            Add(rows, data.dataWeapon[i].type, i, data.dataWeapon[i].rateItem);
        }

        for (var i = 0; i < data.dataHP.Length; i++)
        {
            Add(rows, data.dataHP[i].type, i, data.dataHP[i].rateItem);
        }

        for (var i = 0; i < data.dataGold.Length; i++)
        {
            Add(rows, data.dataGold[i].type, i, data.dataGold[i].rateItem);
        }

        // List.Sort is not stable; equal weights must keep the catalog order.
        listIndexAndRateItems = rows.OrderBy(row => row.rateItem).ToList();
        if (listIndexAndRateItems.Count == 0)
        {
            Log.Warning($"{this}: no pickup in the game catalog has a spawn weight above 0, so nothing falls on this map.");
        }
    }

    private static void Add(List<IndexAndRateItem> rows, TypeItem type, int index, float rate)
    {
        if (rate > 0f)
        {
            rows.Add(new IndexAndRateItem(type, index, rate));
        }
    }

    /// <summary>A random index into <paramref name="probs"/>, each entry as likely as its share of the total weight.</summary>
    public int Choose(List<IndexAndRateItem> probs)
    {
        var total = 0f;
        for (var i = 0; i < probs.Count; i++)
        {
            total += probs[i].rateItem;
        }

        var r = total * Random.Value;
        for (var i = probs.Count - 1; i >= 0; i--)
        {
            if (r < probs[i].rateItem)
            {
                return i;
            }

            r -= probs[i].rateItem;
        }

        return probs.Count - 1;
    }

    /// <summary>A uniform random point of <paramref name="bounds"/>, edges included; x is drawn first.</summary>
    public Vector2 RandomPointInBounds(Bounds2D bounds)
    {
        var x = Random.Range(bounds.Min.X, bounds.Max.X);
        var y = Random.Range(bounds.Min.Y, bounds.Max.Y);
        return new Vector2(x, y);
    }

    /// <summary>Drops one pickup, only while the battle runs.</summary>
    public void EventMakeItem()
    {
        if (!GameManager.instance.isGamePlay)
        {
            return;
        }

        // With nothing to drop, nothing is taken out of the pool either.
        if (listIndexAndRateItems.Count == 0)
        {
            return;
        }

        var ob = poolManager.Instance.getPoolObject(PoolObjectType.ItemGame);
        var item = ob?.GetComponent<ItemManager>();
        if (ob is null || item is null)
        {
            return;
        }

        var entry = listIndexAndRateItems[Choose(listIndexAndRateItems)];
        var data = LoadData.instance.dataGame;
        item.type = entry.typeItem;
        switch (entry.typeItem)
        {
            case TypeItem.Gold:
                var gold = data.dataGold[entry.indexItem];
                Fill(item, gold.Name, gold.Power, gold.sprItem);
                break;
            case TypeItem.HP:
                var hp = data.dataHP[entry.indexItem];
                Fill(item, hp.Name, hp.Power, hp.sprItem);
                break;
            default:
                var weapon = data.dataWeapon[entry.indexItem];
                Fill(item, weapon.Name, weapon.Power, weapon.sprItem);
                item.nameSlot = weapon.nameSlot;
                item.nameSkin = weapon.nameSkin;
                item.nameSlot2 = weapon.nameSlot2;
                item.nameSkin2 = weapon.nameSkin2;
                break;
        }

        var x = RandomPointInBounds(boxMake.Bounds).X;
        ob.Transform.Position = new Vector3(x, boxMake.Transform.Position.Y, 0f);
        ob.SetActive(true);
    }

    private static void Fill(ItemManager item, string name, int power, Platform.Sprites.Sprite sprite)
    {
        item.nameItem = name;
        item.powerItem = power;
        item.sprItem.Sprite = sprite;
    }

    protected override Action<Behaviour>? NamedCall(string methodName) => methodName switch
    {
        nameof(EventMakeItem) => static b => ((MakeItem)b).EventMakeItem(),
        _ => base.NamedCall(methodName),
    };
}
