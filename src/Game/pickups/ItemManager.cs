using Ledgefall.Game.Battle;
using Ledgefall.Game.Data;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Pickups;

/// <summary>
/// One pickup in the world: it falls straight down at <see cref="speedFailing"/> until it touches the
/// ground layer, then lies there; lava takes it back into the pool. An advert weapon never falls.
/// </summary>
public sealed class ItemManager : Behaviour
{
    /// <summary>The physics layer pickups land on.</summary>
    public const int GroundLayer = PhysicsLayers.Ground;

    /// <summary>The tag that dissolves a pickup.</summary>
    public const string LavaTag = MapBuilder.LavaTag;

    public TypeItem type;

    /// <summary>Designer value: the renderer; the spawner sets its sprite.</summary>
    public SpriteRenderer sprItem = null!;

    /// <summary>The catalog row's name; for a weapon its identity.</summary>
    public string nameItem = string.Empty;

    /// <summary>HP: hundredths of a bar restored; gold: coins; weapon: its power.</summary>
    public int powerItem;

    /// <summary>Designer value: falling speed in metres per second.</summary>
    public float speedFailing = 3f;

    /// <summary>Designer value: a weapon offered for a rewarded video; it hangs where it was placed.</summary>
    public bool isItemAds;

    public string nameSlot = string.Empty;
    public string nameSkin = string.Empty;
    public string nameSlot2 = string.Empty;
    public string nameSkin2 = string.Empty;

    private bool isGround;
    private bool hasPhysicsShape;

    /// <summary>True once the pickup has touched the ground layer in this life.</summary>
    public bool IsGround => isGround;

    public override void OnEnable()
    {
        isGround = false;
        if (!hasPhysicsShape)
        {
            // The trigger's physics shape is built at the first sync after it wakes; syncing now, while the
            // pool fills, keeps that allocation out of the battle's drops.
            hasPhysicsShape = true;
            Engine.GetSystem<PhysicsWorld>().SyncTransforms();
        }
    }

    public override void Update()
    {
        if (isGround || isItemAds)
        {
            return;
        }

        var position = Transform.Position;
        position.Y -= speedFailing * Time.DeltaTime;
        Transform.Position = position;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var touched = other.SceneObject;
        if (touched.Layer == GroundLayer)
        {
            isGround = true;
        }

        if (touched.Tag == LavaTag)
        {
            poolManager.Instance.coolObject(SceneObject, PoolObjectType.ItemGame);
        }
    }
}
