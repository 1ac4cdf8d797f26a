/*
 * Times one round trip through the object pool. Setup builds an engine, makes a session current,
 * registers a bullet pool with an amount of 20 and runs one frame, after which the benchmark
 * takes, activates and returns a single object.
 */
using BenchmarkDotNet.Attributes;
using Ledgefall.Game;
using Ledgefall.Game.Battle;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Bench;

/// <summary>Taking a pooled bullet, activating it and handing it back: no allocation while the pool has objects.</summary>
[MemoryDiagnoser]
public class GamePoolBenchmarks
{
    private Engine engine = null!;
    private poolManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(3);
        new GameSession(engine).MakeCurrent();
        var template = engine.CreateTemplate("Bullet");
        engine.Build(() =>
        {
            var container = engine.CreateObject("Bullets");
            manager = engine.CreateObject("poolManager").AddComponent<poolManager>();
            manager.listOfPool.Add(new poolInfo { type = PoolObjectType.Bullet, amount = 20, objectTemplate = template, contaier = container });
        });
        engine.Frame(0.02f);
    }

    [Benchmark]
    public void TakeAndHandBack()
    {
        var ob = manager.getPoolObject(PoolObjectType.Bullet)!;
        ob.SetActive(true);
        // Handing the bullet back within the same call leaves none checked out between iterations,
        // so repeated runs do not drain the pool.
        manager.coolObject(ob, PoolObjectType.Bullet);
    }
}
