/*
 * Exercises poolManager on a bare engine with one bullet pool of three, without the rest of the
 * game. The constructor builds the engine, a logging sink, the container and the manager, then
 * runs one frame, so each test starts from a filled pool. Tests take objects with getPoolObject,
 * return them with coolObject, and compare the pool's list of free objects with the container's
 * children, which include those in use. The last tests cover the manager's own life: duplicates,
 * creation on demand and scene loads.
 */
using Ledgefall.Game.Battle;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Tests.Battle;

public sealed class PoolTests
{
    private readonly Engine engine = new();
    private readonly MemoryLogSink log = new();
    private readonly SceneObject bullets;
    private readonly poolManager manager;

    public PoolTests()
    {
        engine.Log.AddSink(log);
        new GameSession(engine).MakeCurrent();
        var template = engine.CreateTemplate("Bullet");
        SceneObject? container = null;
        poolManager? made = null;
        // The pool entry is added after AddComponent but still within the Build callback, so the
        // manager's list is complete by the time it fills its pools.
        engine.Build(() =>
        {
            container = engine.CreateObject("Bullets");
            made = engine.CreateObject("poolManager").AddComponent<poolManager>();
            made.listOfPool.Add(new poolInfo { type = PoolObjectType.Bullet, amount = 3, objectTemplate = template, contaier = container });
        });
        bullets = container!;
        manager = made!;
        engine.Frame(0.02f);
    }

    /// <summary>
    /// Looked up again on each use, so it means whatever stands first in the list; after an insert
    /// at index 0 it would no longer be the bullet pool.
    /// </summary>
    private poolInfo Pool => manager.listOfPool[0];

    [Fact]
    public void ManagerFillsItsPoolsWithInactiveCopiesBeforeItsFirstFrame()
    {
        Assert.Same(manager, poolManager.Instance);
        Assert.Equal(3, bullets.Transform.ChildCount);
        Assert.Equal(3, Pool.pool.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(bullets.Transform.GetChild(i).SceneObject, Pool.pool[i]);
            Assert.False(Pool.pool[i].ActiveSelf);
        }
    }

    [Fact]
    public void FourTakesGiveTheLastPooledFirstThenANewCopyAndAllComeBack()
    {
        // Copied because taking an object removes it from the list, and the original order is
        // needed for the comparisons below.
        var pooled = Pool.pool.ToArray();

        // ToArray runs the four takes here, in order, against a pool of three.
        var taken = Enumerable.Range(0, 4).Select(_ => manager.getPoolObject(PoolObjectType.Bullet)!).ToArray();

        // Objects leave from the end of the list: index 2, then 1, then 0. The fourth take finds
        // the list empty and gets a new copy under the same container.
        Assert.Same(pooled[2], taken[0]);
        Assert.Same(pooled[1], taken[1]);
        Assert.Same(pooled[0], taken[2]);
        Assert.DoesNotContain(taken[3], pooled);
        Assert.Same(bullets.Transform, taken[3].Transform.Parent);
        Assert.False(taken[3].ActiveSelf, "the caller places and activates what it takes");
        Assert.Empty(Pool.pool);

        foreach (var ob in taken)
        {
            ob.SetActive(true);
            manager.coolObject(ob, PoolObjectType.Bullet);
        }

        Assert.Equal(4, Pool.pool.Count);
        Assert.All(taken, ob => Assert.False(ob.ActiveSelf));
        // The extra copy is kept, so the pool has grown from three to four for good.
        Assert.Equal(4, bullets.Transform.ChildCount);
    }

    [Fact]
    public void HandingBackTwiceListsOnce()
    {
        var ob = manager.getPoolObject(PoolObjectType.Bullet)!;

        manager.coolObject(ob, PoolObjectType.Bullet);
        manager.coolObject(ob, PoolObjectType.Bullet);

        // The pool is back at its three objects; a second entry for the same object would make
        // four and let two callers take it at once.
        Assert.Equal(3, Pool.pool.Count);
        Assert.Single(Pool.pool, o => ReferenceEquals(o, ob));
    }

    [Fact]
    public void HandingBackEveryChildOfTheContainerStopsThoseInUseAndListsEachOnce()
    {
        var flying = manager.getPoolObject(PoolObjectType.Bullet)!;
        flying.SetActive(true);
        // With the one already flying this makes four takes from a pool of three, so the last of
        // them is a new copy.
        var extra = Enumerable.Range(0, 3).Select(_ => manager.getPoolObject(PoolObjectType.Bullet)!).ToArray();
        foreach (var ob in extra)
        {
            ob.SetActive(true);
        }

        // Handed back ahead of the loop, so the loop meets an object that is already listed as
        // well as three still in use.
        manager.coolObject(extra[0], PoolObjectType.Bullet);
        for (var i = 0; i < bullets.Transform.ChildCount; i++)
        {
            manager.coolObject(bullets.Transform.GetChild(i).SceneObject, PoolObjectType.Bullet);
        }

        Assert.Equal(4, Pool.pool.Count);
        Assert.Equal(4, Pool.pool.Distinct().Count());
        Assert.All(Pool.pool, ob => Assert.False(ob.ActiveSelf));
        Assert.Contains(flying, Pool.pool);
    }

    [Fact]
    public void KindWithoutPoolDeactivatesOnHandBackAndRefusesToHandOut()
    {
        var stray = engine.CreateObject("stray pet");

        // Without a pool there is nowhere to list the object, yet it is still switched off. Taking
        // from the same missing pool gives null, and an error naming the kind is logged.
        manager.coolObject(stray, PoolObjectType.Pet);

        Assert.False(stray.ActiveSelf);
        Assert.Null(manager.getPoolObject(PoolObjectType.Pet));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no pool for Pet", StringComparison.Ordinal));
    }

    [Fact]
    public void PoolOfAmountZeroStartsEmptyAndCopiesOnDemand()
    {
        var template = engine.CreateTemplate("Pickup");
        var container = engine.CreateObject("Pickups");
        var info = new poolInfo { type = PoolObjectType.ItemGame, amount = 0, objectTemplate = template, contaier = container };
        manager.listOfPool.Insert(0, info);

        // Called by hand because the manager filled its pools before this entry was added. An
        // amount of zero makes no copies, so the take below has to create one from the template.
        manager.fillPool(info);
        Assert.Equal(0, container.Transform.ChildCount);

        var ob = manager.getPoolObject(PoolObjectType.ItemGame)!;
        Assert.Equal("Pickup", ob.Name);
        Assert.Same(container.Transform, ob.Transform.Parent);
    }

    [Fact]
    public void FirstPoolOfAKindInListOrderServesIt()
    {
        // Has no template or container, which is enough because only the lookup is tested and its
        // result is compared by reference.
        var second = new poolInfo { type = PoolObjectType.Bullet };
        manager.listOfPool.Add(second);

        Assert.Same(manager.listOfPool[0], manager.getPoolByType(PoolObjectType.Bullet));
        Assert.Null(manager.getPoolByType(PoolObjectType.ItemGame));
    }

    [Fact]
    public void SecondManagerDestroysItsOwnObjectAndDoesNoWork()
    {
        var template = engine.CreateTemplate("Other");
        var container = engine.CreateObject("Others");
        var second = engine.CreateObject("second").AddComponent<poolManager>();
        // Given a real pool of two, so an empty container afterwards proves that the second
        // manager filled nothing.
        second.listOfPool.Add(new poolInfo { type = PoolObjectType.Bullet, amount = 2, objectTemplate = template, contaier = container });

        engine.Frame(0.02f);

        Assert.False(Engine.Exists(second.SceneObject));
        Assert.Equal(0, container.Transform.ChildCount);
        Assert.Same(manager, poolManager.Instance);
    }

    [Fact]
    public void InstanceWithoutAManagerMakesAnEmptyOneNamedAfterItsClass()
    {
        engine.Destroy(manager.SceneObject);
        // The frame lets the destruction finish, so that Instance finds no manager and has to make
        // one.
        engine.Frame(0.02f);

        var made = poolManager.Instance;

        Assert.NotSame(manager, made);
        Assert.Equal("poolManager", made.SceneObject.Name);
        Assert.Empty(made.listOfPool);
        // Asking again must return the same object; otherwise each access would leave another
        // manager in the scene.
        Assert.Same(made, poolManager.Instance);
    }

    [Fact]
    public void KeptManagerMovesToTheRootAndSurvivesASceneLoad()
    {
        engine.Destroy(manager.SceneObject);
        engine.Frame(0.02f);
        poolManager? kept = null;
        engine.RegisterScene("GamePlay", e =>
        {
            var holder = e.CreateObject("Systems");
            // Starts as a child of Systems. A kept manager has to leave its parent, or it would go
            // with that parent when the next scene loads.
            kept = e.CreateObject("poolManager", holder.Transform).AddComponent<poolManager>();
            kept.dontDestroy = true;
        });
        engine.RegisterScene("Other", _ => { });

        engine.LoadScene("GamePlay");
        engine.Frame(0.02f);
        Assert.Null(kept!.Transform.Parent);

        engine.LoadScene("Other");
        engine.Frame(0.02f);

        Assert.True(Engine.Exists(kept));
        Assert.Same(kept, poolManager.Instance);
    }
}
