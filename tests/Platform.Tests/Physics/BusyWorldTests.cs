/*
 * Tests that physics steps allocate nothing and give bit-identical results on whichever thread
 * they run. The nested BusyWorld builds an engine full of moving bodies; its Run relaunches or
 * moves them by hand, advances the engine one frame and stores a hash of the new state. One test
 * measures allocated bytes across a run, the other compares the hashes of four worlds run at once
 * with those of a world run alone. A world's step count, airborne flags and landings carry over
 * from one Run to the next.
 */
using System.Numerics;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Physics;

/// <summary>
/// A battle-sized world in which fighters jump, fall and land on thin platforms and pickups and bullets
/// are moved by position, so the continuous sweep works at most steps: it allocates nothing, and worlds
/// stepped on separate threads at once end exactly where one thread leaves them.
/// </summary>
public sealed class BusyWorldTests
{
    private const int Steps = 400;

    [Fact]
    public void JumpingFallingAndFlyingBodiesAllocateNothingPerStep()
    {
        var world = new BusyWorld();
        // This warm-up keeps allocations of the first steps out of the measurement. Its landings
        // still count towards the total checked below, because Landings is not reset.
        world.Run(new ulong[150]);

        // The array is made before the first reading, or its own bytes would be counted as the
        // world's.
        var hashes = new ulong[Steps];
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Run(hashes);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(world.Landings > 10, $"only {world.Landings} landings: the sweep was hardly tested");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void WorldsSteppedOnSeparateThreadsAtOnceMatchOneThread()
    {
        var alone = new ulong[Steps];
        new BusyWorld().Run(alone);

        const int threads = 4;
        var results = new ulong[threads][];
        using var start = new Barrier(threads);
        var workers = new Thread[threads];
        for (var t = 0; t < threads; t++)
        {
            // The lambda needs its own copy: a for loop shares one t, so a thread that starts late
            // could read a value already raised, even 4.
            var index = t;
            workers[t] = new Thread(() =>
            {
                var world = new BusyWorld();
                results[index] = new ulong[Steps];
                // Worlds are built before the barrier, so uneven building time does not keep the
                // four runs from overlapping.
                start.SignalAndWait();
                world.Run(results[index]);
            });
            workers[t].Start();
        }

        foreach (var worker in workers)
        {
            worker.Join();
        }

        for (var t = 0; t < threads; t++)
        {
            Assert.Equal(alone, results[t]);
        }
    }

    /// <summary>A floor and thin platforms, fighters that jump whenever they stand, pickups that fall and bullets that fly by position.</summary>
    private sealed class BusyWorld
    {
        private const int Fighters = 6;
        private const int Pickups = 10;
        private const int Bullets = 6;
        private readonly Engine engine = new(seed: 3);
        private readonly Rigidbody2D[] fighters = new Rigidbody2D[Fighters];
        private readonly Transform[] pickups = new Transform[Pickups];
        private readonly Transform[] bullets = new Transform[Bullets];
        private readonly bool[] airborne = new bool[Fighters];
        private int step;

        public BusyWorld()
        {
            engine.GetSystem<PhysicsWorld>().Gravity = new Vector2(0f, -19.62f);
            var floor = engine.CreateObject("floor");
            floor.Layer = 8;
            floor.Transform.Position = new Vector3(0f, -3.5f, 0f);
            floor.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);
            for (var i = 0; i < 6; i++)
            {
                // Ledges are centred at x = -12.5 to 12.5 and alternate between y = 0 and y = 2.
                // Being 4 wide and 5 apart, they leave gaps of 1 through which fighters can drop
                // to the floor, whose top is at y = -3.
                var ledge = engine.CreateObject("ledge");
                ledge.Layer = 8;
                ledge.Transform.Position = new Vector3(-12.5f + (i * 5f), (i % 2) * 2f, 0f);
                ledge.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 0.3f);
            }

            engine.Build(() =>
            {
                for (var i = 0; i < Fighters; i++)
                {
                    var obj = engine.CreateObject("fighter");
                    obj.Layer = 9;
                    // Start heights from 6 to 11, one fighter above each ledge, spread the first
                    // landings over different steps.
                    obj.Transform.Position = new Vector3(-12.5f + (i * 5f), 6f + i, 0f);
                    obj.AddComponent<CapsuleCollider2D>().Size = new Vector2(0.6f, 1.6f);
                    var body = obj.AddComponent<Rigidbody2D>();
                    body.FreezeRotation = true;
                    body.GravityScale = 2f;
                    fighters[i] = body;
                }

                for (var i = 0; i < Pickups; i++)
                {
                    pickups[i] = Trigger("pickup", new Vector2(-14f + (i * 3f), 10f)).Transform;
                }

                for (var i = 0; i < Bullets; i++)
                {
                    bullets[i] = Trigger("bullet", new Vector2(-20f, 0.2f + ((i % 2) * 2f))).Transform;
                }
            });
        }

        /// <summary>Landings seen so far: steps at which a falling fighter stopped.</summary>
        public int Landings { get; private set; }

        /// <summary>Runs one frame of one step per entry of <paramref name="hashes"/>, each filled with a hash of every body's place after it.</summary>
        public void Run(ulong[] hashes)
        {
            for (var s = 0; s < hashes.Length; s++)
            {
                step++;
                for (var i = 0; i < Fighters; i++)
                {
                    var body = fighters[i];
                    var falling = body.Velocity.Y < -0.5f;
                    // A landing needs an earlier fall: a speed below -0.5 sets the flag, and a
                    // later speed within 0.01 of zero clears it and counts once. Speed also passes
                    // zero at the top of a jump, but the flag is still clear there, so nothing is
                    // counted.
                    if (airborne[i] && !falling && MathF.Abs(body.Velocity.Y) < 0.01f)
                    {
                        airborne[i] = false;
                        Landings++;
                        // Direction depends on the block of 50 steps and the index: at step 60
                        // fighter 0 gets (1 + 0) % 2 = 1 and goes left, while fighter 1 goes
                        // right.
                        body.Velocity = new Vector2(((step / 50) + i) % 2 == 0 ? 4f : -4f, 0f);
                        body.AddForce(new Vector2(0f, 350f + (i * 40f)));
                    }
                    else if (falling)
                    {
                        airborne[i] = true;
                    }
                }

                for (var i = 0; i < Pickups; i++)
                {
                    var p = pickups[i].Position;
                    // From y = 10 a pickup passes -4 after 32 steps, at about -4.4, and returns to
                    // the top on the next. One drop of 0.45 exceeds a ledge's thickness of 0.3.
                    pickups[i].Position = p.Y < -4f ? new Vector3(p.X, 10f, 0f) : p - new Vector3(0f, 0.45f, 0f);
                }

                for (var i = 0; i < Bullets; i++)
                {
                    var p = bullets[i].Position;
                    bullets[i].Position = p.X > 20f ? new Vector3(-20f, p.Y, 0f) : p + new Vector3(0.9f + (i * 0.1f), 0f, 0f);
                }

                engine.Frame(0.02f);
                hashes[s] = Hash();
            }
        }

        private SceneObject Trigger(string name, Vector2 at)
        {
            var obj = engine.CreateObject(name);
            obj.Transform.Position = new Vector3(at, 0f);
            var circle = obj.AddComponent<CircleCollider2D>();
            circle.Radius = 0.25f;
            circle.IsTrigger = true;
            obj.AddComponent<Rigidbody2D>().GravityScale = 0f;
            return obj;
        }

        private ulong Hash()
        {
            var hash = 14695981039346656037UL;
            for (var i = 0; i < Fighters; i++)
            {
                hash = Mix(hash, fighters[i].Position);
                hash = Mix(hash, fighters[i].Velocity);
            }

            for (var i = 0; i < Pickups; i++)
            {
                hash = Mix(hash, new Vector2(pickups[i].Position.X, pickups[i].Position.Y));
            }

            for (var i = 0; i < Bullets; i++)
            {
                hash = Mix(hash, new Vector2(bullets[i].Position.X, bullets[i].Position.Y));
            }

            return hash;
        }

        private static ulong Mix(ulong hash, Vector2 v)
        {
            // Raw float bits make the smallest rounding difference change the hash, and
            // multiplying after each xor makes the order of the values matter.
            hash = (hash ^ BitConverter.SingleToUInt32Bits(v.X)) * 1099511628211UL;
            return (hash ^ BitConverter.SingleToUInt32Bits(v.Y)) * 1099511628211UL;
        }
    }
}
