using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Battle;

/// <summary>
/// The pools of falling pickups, bullets and pets. Taking and handing back only move a reference and
/// switch the object's active state; an empty pool copies its template, so a pool never refuses.
/// </summary>
public sealed class poolManager : singleTon<poolManager>
{
    /// <summary>Designer value. Order matters: the ItemGame pool first, the Bullet pool second, then Pet.</summary>
    public List<poolInfo> listOfPool = new();

    public override void Start() => runPool();

    /// <summary>Fills every pool, first to last.</summary>
    public void runPool()
    {
        for (var i = 0; i < listOfPool.Count; i++)
        {
            fillPool(listOfPool[i]);
        }
    }

    /// <summary>Makes <c>amount</c> inactive copies under the container and lists them.</summary>
    public void fillPool(poolInfo info)
    {
        var physics = Engine.GetSystem<PhysicsWorld>();
        for (var i = 0; i < info.amount; i++)
        {
            var ob = Instantiate(info.objectTemplate, info.contaier.Transform);

            // Its colliders go into the physics now, while it is active, so its first use mid-battle builds nothing.
            physics.SyncTransforms();
            ob.SetActive(false);
            info.pool.Add(ob);
        }
    }

    /// <summary>The first pool of <paramref name="type"/> in list order, or null.</summary>
    public poolInfo? getPoolByType(PoolObjectType type)
    {
        for (var i = 0; i < listOfPool.Count; i++)
        {
            if (listOfPool[i].type == type)
            {
                return listOfPool[i];
            }
        }

        return null;
    }

    /// <summary>
    /// An object of <paramref name="type"/>, out of its pool (the last listed) or newly copied when the pool
    /// is empty; still inactive: the caller places and activates it. Null, with an error logged, when the
    /// kind has no pool.
    /// </summary>
    public SceneObject? getPoolObject(PoolObjectType type)
    {
        var info = getPoolByType(type);
        if (info is null)
        {
            Log.Error($"poolManager: there is no pool for {type}; add one to listOfPool.");
            return null;
        }

        var count = info.pool.Count;
        if (count > 0)
        {
            var ob = info.pool[count - 1];
            info.pool.RemoveAt(count - 1);
            return ob;
        }

        // Inactive like a pooled one, so the caller places it before it wakes; it joins the list when handed back.
        var made = Instantiate(info.objectTemplate, info.contaier.Transform);
        made.SetActive(false);
        return made;
    }

    /// <summary>Deactivates <paramref name="ob"/> and lists it once in the pool of <paramref name="type"/>; it keeps its place.</summary>
    public void coolObject(SceneObject ob, PoolObjectType type)
    {
        ob.SetActive(false);
        var info = getPoolByType(type);
        if (info is null || info.pool.Contains(ob))
        {
            return;
        }

        info.pool.Add(ob);
    }

    /// <summary>
    /// Hands back every object the pool at <paramref name="poolIndex"/> of the list ever made, from child 0
    /// of its container to the last: each ends inactive and listed once. Users that reach a pool by
    /// position (map set-up, going home) come through here; a list too short for the index does nothing.
    /// </summary>
    public void CoolEveryChild(int poolIndex, PoolObjectType type)
    {
        if (poolIndex >= listOfPool.Count)
        {
            return;
        }

        var container = listOfPool[poolIndex].contaier.Transform;
        for (var i = 0; i < container.ChildCount; i++)
        {
            coolObject(container.GetChild(i).SceneObject, type);
        }
    }
}
