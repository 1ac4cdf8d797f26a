using System.Numerics;
using Ledgefall.Game.Pickups;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>
/// The pickup object: a trigger tagged "Item" on a dynamic body without gravity (so it meets the static
/// ground while moved by position), its picture sorted above the map and below the fighters. The falling
/// template of the ItemGame pool and the advert weapons a map hangs up are both made here.
/// </summary>
public static class PickupBuilder
{
    /// <summary>Pickups sit on a layer of their own that meets only the ground and the fighters.</summary>
    public const int PickupLayer = PhysicsLayers.Items;

    /// <summary>The tag fighters look for.</summary>
    public const string ItemTag = Fighter.CharacterManager.ItemTag;

    /// <summary>Falling speed, metres per second.</summary>
    public const float SpeedFailing = 3f;

    /// <summary>Map pieces draw at 0 to 2, fighters at 10.</summary>
    public const int SortingOrder = 5;

    /// <summary>Side of the pickup's trigger box, metres (its pictures are 0.7 m).</summary>
    public static readonly Vector2 ColliderSize = new(0.6f, 0.6f);

    /// <summary>The template the ItemGame pool copies.</summary>
    public static SceneObject Template(Engine engine) => Build(engine.CreateTemplate("ItemGame"));

    /// <summary>An advert weapon hanging at <paramref name="at"/> under <paramref name="parent"/>: it never falls and only the player takes it.</summary>
    public static SceneObject Advert(Engine engine, Transform parent, DetailDataGameWeapon weapon, Vector2 at)
    {
        var ob = Build(engine.CreateObject("ItemAds", parent));
        ob.Transform.LocalPosition = new Vector3(at, 0f);
        var item = ob.GetComponent<ItemManager>()!;
        item.isItemAds = true;
        item.type = weapon.type;
        item.nameItem = weapon.Name;
        item.powerItem = weapon.Power;
        item.nameSlot = weapon.nameSlot;
        item.nameSkin = weapon.nameSkin;
        item.nameSlot2 = weapon.nameSlot2;
        item.nameSkin2 = weapon.nameSkin2;
        item.sprItem.Sprite = weapon.sprItem;
        return ob;
    }

    private static SceneObject Build(SceneObject ob)
    {
        ob.Tag = ItemTag;
        ob.Layer = PickupLayer;
        var body = ob.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        var trigger = ob.AddComponent<BoxCollider2D>();
        trigger.Size = ColliderSize;
        trigger.IsTrigger = true;
        var renderer = ob.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = SortingOrder;
        var item = ob.AddComponent<ItemManager>();
        item.sprItem = renderer;
        item.speedFailing = SpeedFailing;
        return ob;
    }
}
