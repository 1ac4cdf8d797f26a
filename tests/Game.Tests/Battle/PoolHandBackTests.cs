/*
 * Checks that pickups and bullets still in use return to their pools when a battle is replaced or
 * left. Each test steps a fresh harness, takes objects from the shared poolManager, activates
 * them, changes screen through GameManager, then reads the pools.
 */
using Ledgefall.Game.Battle;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Tests.Battle;

public sealed class PoolHandBackTests
{
    [Fact]
    public void ANewBattleFindsEveryPickupAndBulletOfTheLastOneBackInItsPool()
    {
        var game = new GameHarness();
        game.StepFrames();
        var pools = poolManager.Instance;
        var taken = new List<SceneObject>();
        // Two more than the pool holds, so the last takes must be new copies; these have to come
        // back too and leave the pool larger than it began.
        var made = Ledgefall.Game.Data.Scenes.GamePlaySceneBuilder.PickupPoolSize + 2;
        for (var i = 0; i < made; i++)
        {
            var item = pools.getPoolObject(PoolObjectType.ItemGame)!;
            item.SetActive(true);
            taken.Add(item);
        }

        var bullet = pools.getPoolObject(PoolObjectType.Bullet)!;
        bullet.SetActive(true);

        GameManager.instance.LoadMap();
        Assert.False(bullet.ActiveSelf);
        // LoadMap stops bullets at once, but pickups are still active here and are only handed
        // back by the frame stepped next.
        Assert.True(taken[0].ActiveSelf);
        game.StepFrames();

        Assert.All(taken, item => Assert.False(item.ActiveSelf));
        var itemPool = pools.getPoolByType(PoolObjectType.ItemGame)!;
        Assert.Equal(made, itemPool.pool.Count);
        // Equal counts mean no child of the container is missing from the list or listed twice.
        Assert.Equal(itemPool.contaier.Transform.ChildCount, itemPool.pool.Count);
        Assert.Equal(12, pools.getPoolByType(PoolObjectType.Bullet)!.pool.Count);
    }

    [Fact]
    public void GoingHomeTakesBackEveryPickupAndBullet()
    {
        var game = new GameHarness();
        game.StepFrames();
        var pools = poolManager.Instance;
        var item = pools.getPoolObject(PoolObjectType.ItemGame)!;
        item.SetActive(true);
        var bullet = pools.getPoolObject(PoolObjectType.Bullet)!;
        bullet.SetActive(true);

        GameManager.instance.OpenHome();

        Assert.False(item.ActiveSelf);
        Assert.False(bullet.ActiveSelf);
        Assert.Contains(item, pools.getPoolByType(PoolObjectType.ItemGame)!.pool);
        Assert.Contains(bullet, pools.getPoolByType(PoolObjectType.Bullet)!.pool);
    }
}
