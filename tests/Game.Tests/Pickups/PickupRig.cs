using Ledgefall.Game.Battle;
using Ledgefall.Game.Pickups;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game.Tests.Pickups;

/// <summary>
/// The real game on the battle map of <c>level</c>, with helpers to look at the pickups. Its fighters are
/// switched off, so nobody takes a pickup the test watches.
/// </summary>
internal sealed class PickupRig
{
    public PickupRig(int level = 0, ulong seed = 7, DataGame? catalog = null)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.LevelPlayer, level);
        Game = new GameHarness(seed, store);
        Game.StepFrames();
        if (catalog is not null)
        {
            LoadData.instance.dataGame = catalog;
        }

        Game.PressPlay();

        // The map's set-up, which takes every pickup back, runs in the frames right after the fade.
        Game.StepFrames(3);
        MapManager.instance.parentCharacter.SceneObject.SetActive(false);
    }

    public GameHarness Game { get; }

    public poolInfo Pool => poolManager.Instance.getPoolByType(PoolObjectType.ItemGame)!;

    public MakeItem Spawner => MapManager.instance.SceneObject.GetComponentInChildren<MakeItem>()!;

    /// <summary>The pickups of the pool that are out and active, in child order.</summary>
    public List<ItemManager> Active()
    {
        var found = new List<ItemManager>();
        var container = Pool.contaier.Transform;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).SceneObject;
            if (child.ActiveSelf)
            {
                found.Add(child.GetComponent<ItemManager>()!);
            }
        }

        return found;
    }

    /// <summary>A pickup out of the pool, placed at (x, y) and activated.</summary>
    public ItemManager Drop(float x, float y)
    {
        var ob = poolManager.Instance.getPoolObject(PoolObjectType.ItemGame)!;
        ob.Transform.Position = new System.Numerics.Vector3(x, y, 0f);
        ob.SetActive(true);
        return ob.GetComponent<ItemManager>()!;
    }
}
