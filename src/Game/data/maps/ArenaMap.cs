using System.Globalization;
using System.Numerics;
using Ledgefall.Game.Data.Fighters;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Game.Pickups;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Data.Maps;

/// <summary>
/// A small flat arena for fighting in: one long floor between two walls, a ledge on each side and one
/// above the middle (the home stage's layout, so the home navigation graph serves it), and optional lava
/// and hot rocks. The tests, the fighting benchmark and the arena demo build their battles
/// on it, and place pickups on its floor with <see cref="PlacePickup"/>.
/// </summary>
public static class ArenaMap
{
    /// <summary>Top of the floor, in metres.</summary>
    public const float FloorTop = 0f;

    /// <summary>Half the width between the walls, in metres.</summary>
    public const float HalfWidth = 12f;

    /// <summary>The arena with fighters standing at <paramref name="fighters"/> (feet, the player's first).</summary>
    public static MapFile Make(IReadOnlyList<Vector2> fighters, IReadOnlyList<MapRect>? lava = null, IReadOnlyList<MapRect>? hotRocks = null) => new()
    {
        Id = "arena",
        Title = "Arena",
        SkyTop = new Color(0.16f, 0.2f, 0.38f),
        SkyBottom = new Color(0.55f, 0.72f, 0.9f),
        Bake = FighterBuilder.DefaultMovement,
        Camera = new MapRect(new Vector2(-HalfWidth - 1f, -3f), new Vector2(HalfWidth + 1f, 10f), string.Empty),
        PickupBox = new MapRect(new Vector2(-HalfWidth + 1f, 8f), new Vector2(HalfWidth - 1f, 8.5f), string.Empty),
        Platforms =
        [
            new MapRect(new Vector2(-HalfWidth, -4f), new Vector2(HalfWidth, FloorTop), "grass"),
            new MapRect(new Vector2(-HalfWidth - 1f, -4f), new Vector2(-HalfWidth, 11f), "stone"),
            new MapRect(new Vector2(HalfWidth, -4f), new Vector2(HalfWidth + 1f, 11f), "stone"),
            new MapRect(new Vector2(-9f, 1.7f), new Vector2(-4.5f, 2f), "wood"),
            new MapRect(new Vector2(4.5f, 1.7f), new Vector2(9f, 2f), "wood"),
            new MapRect(new Vector2(-2f, 3.7f), new Vector2(2f, 4f), "wood"),
        ],
        Lava = lava ?? [],
        HotRocks = hotRocks ?? [],
        Fighters = fighters,
        Targets = [new Vector2(-10f, 0f), new Vector2(-4f, 0f), new Vector2(0f, 0f), new Vector2(4f, 0f), new Vector2(10f, 0f), new Vector2(-6.75f, 2f), new Vector2(6.75f, 2f), new Vector2(0f, 4f)],
    };

    /// <summary>The demo's arena: four fighters, a pool of lava by the right wall and a hot rock by the left one.</summary>
    public static MapFile Demo { get; } = Make(
        [new Vector2(-3f, 0f), new Vector2(-1.6f, 0f), new Vector2(3.5f, 0f), new Vector2(6.75f, 2f)],
        lava: [new MapRect(new Vector2(10.2f, 0f), new Vector2(12f, 0.4f), "lava")],
        hotRocks: [new MapRect(new Vector2(-12f, 0f), new Vector2(-11.2f, 0.4f), "hotrock")]);

    /// <summary>
    /// A pickup lying at <paramref name="at"/> under <paramref name="parent"/>: its trigger on the pickups'
    /// layer, tagged "Item", showing the row's picture. <paramref name="isItemAds"/> makes a video weapon.
    /// </summary>
    public static ItemManager PlacePickup(Engine engine, Transform parent, object row, Vector2 at, bool isItemAds = false)
    {
        var (type, name, power, sprite) = row switch
        {
            DetailDataGameWeapon w => (TypeItem.Weapon, w.Name, w.Power, w.sprItem),
            DetailDataGameHP h => (TypeItem.HP, h.Name, h.Power, h.sprItem),
            DetailDataGameGold g => (TypeItem.Gold, g.Name, g.Power, g.sprItem),
            _ => throw new ArgumentException($"A pickup is made from a weapon, HP or gold row, not {row.GetType().Name}.", nameof(row)),
        };

        var obj = engine.CreateObject("Item" + name.Replace(' ', '_') + (isItemAds ? "Ads" : string.Empty), parent);
        obj.Tag = "Item";
        obj.Layer = PhysicsLayers.Items;
        obj.Transform.Position = new Vector3(at, 0f);
        // Moved by its position like every pickup: a body without gravity lets its trigger meet the static ground.
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        var trigger = obj.AddComponent<BoxCollider2D>();
        trigger.Size = PickupBuilder.ColliderSize;
        trigger.IsTrigger = true;
        var item = obj.AddComponent<ItemManager>();
        item.type = type;
        item.nameItem = name;
        item.powerItem = power;
        item.isItemAds = isItemAds;
        if (row is DetailDataGameWeapon weapon)
        {
            item.nameSlot = weapon.nameSlot;
            item.nameSkin = weapon.nameSkin;
            item.nameSlot2 = weapon.nameSlot2;
            item.nameSkin2 = weapon.nameSkin2;
        }

        item.sprItem = obj.AddComponent<SpriteRenderer>();
        item.sprItem.Sprite = sprite;
        item.sprItem.SortingOrder = PickupBuilder.SortingOrder;
        return item;
    }
}
