/*
 * Builds one battle scene twice, through engine components and directly in an Aether world, and
 * times a fixed step of each. Setup builds both and warms them up; each side then advances its own
 * counter, sets fighter velocities, places pickups and bullets by formula, steps its world and
 * sums its query results into Checksum. On the Aether side the query callbacks share closest,
 * overlapCenter and aetherReach with StepAether, which has to reset them before each query.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Ledgefall.Platform.Scene.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Ledgefall.Bench;

/// <summary>
/// One fixed step of <see cref="PhysicsBattleLayout"/> through our physics layer against the same bodies
/// stepped by Aether.Physics2D alone (the baseline): moves, step, 10 rays, 6 circles.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private readonly Rigidbody2D[] fighters = new Rigidbody2D[PhysicsBattleLayout.Fighters];
    private readonly Transform[] pickups = new Transform[PhysicsBattleLayout.Pickups];
    private readonly Transform[] bullets = new Transform[PhysicsBattleLayout.Bullets];
    private readonly List<Collider2D> reach = new();
    private readonly Body[] aetherFighters = new Body[PhysicsBattleLayout.Fighters];
    private readonly Body[] aetherPickups = new Body[PhysicsBattleLayout.Pickups];
    private readonly Body[] aetherBullets = new Body[PhysicsBattleLayout.Bullets];
    private readonly List<Fixture> aetherReach = new();
    private Engine engine = null!;
    private PhysicsWorld physics = null!;
    private World aether = null!;
    /// <summary>
    /// Both delegates are created once in BuildAether and kept, because a lambda built inside the
    /// step would add allocations to the baseline's memory figures.
    /// </summary>
    private RayCastReportFixtureDelegate rayCallback = null!;
    private QueryReportFixtureDelegate overlapCallback = null!;
    private AVector2 overlapCenter;
    private float closest;
    /// <summary>
    /// Each side counts its own steps, since the layout derives speeds and positions from the step
    /// number. Both therefore go through the same sequence of moves, however many times either
    /// benchmark is invoked.
    /// </summary>
    private int step;
    private int aetherStep;

    /// <summary>Keeps the queries' answers alive so nothing is optimised away.</summary>
    public float Checksum { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        BuildOurs();
        BuildAether();
        // 200 steps of 0.02 s simulate 4 s. Fighters change direction every 100 steps, so both
        // walking directions have been played before measuring starts.
        for (var i = 0; i < 200; i++)
        {
            StepOurs();
            StepAether();
        }
    }

    [Benchmark]
    public void OurLayer() => StepOurs();

    [Benchmark(Baseline = true)]
    public void AetherAlone() => StepAether();

    private void BuildOurs()
    {
        engine = new Engine(7);
        physics = engine.GetSystem<PhysicsWorld>();
        for (var i = 0; i < PhysicsBattleLayout.Platforms; i++)
        {
            var (center, size) = PhysicsBattleLayout.Platform(i);
            var obj = engine.CreateObject("Platform" + i);
            // Layer 8 corresponds to the ray mask 256 (1 << 8) in StepOurs, so the ground rays
            // look for platforms only.
            obj.Layer = 8;
            obj.Transform.Position = new Vector3(center, 0f);
            obj.AddComponent<BoxCollider2D>().Size = size;
        }

        for (var i = 0; i < PhysicsBattleLayout.Fighters; i++)
        {
            var obj = engine.CreateObject("Fighter" + i);
            // Layer 9 corresponds to the circle mask 512 (1 << 9) in StepOurs.
            obj.Layer = 9;
            obj.Transform.Position = new Vector3(PhysicsBattleLayout.FighterStart(i), 0f);
            obj.AddComponent<CapsuleCollider2D>().Size = new Vector2(PhysicsBattleLayout.FighterWidth, PhysicsBattleLayout.FighterHeight);
            var body = obj.AddComponent<Rigidbody2D>();
            // Without rotation the capsule stays upright, which the ground rays rely on: they
            // start at a fixed offset below the body's centre.
            body.FreezeRotation = true;
            fighters[i] = body;
        }

        for (var i = 0; i < PhysicsBattleLayout.Pickups; i++)
        {
            var obj = engine.CreateObject("Pickup" + i);
            obj.Tag = "Item";
            obj.Transform.Position = new Vector3(PhysicsBattleLayout.PickupAt(i, 0), 0f);
            var circle = obj.AddComponent<CircleCollider2D>();
            circle.Radius = PhysicsBattleLayout.PickupRadius;
            circle.IsTrigger = true;
            // The position is written on every step, so gravity must not add a fall of its own.
            // The bullets below follow the same rule.
            obj.AddComponent<Rigidbody2D>().GravityScale = 0f;
            pickups[i] = obj.Transform;
        }

        for (var i = 0; i < PhysicsBattleLayout.Bullets; i++)
        {
            var obj = engine.CreateObject("Bullet" + i);
            obj.Transform.Position = new Vector3(PhysicsBattleLayout.BulletAt(i, 0), 0f);
            var box = obj.AddComponent<BoxCollider2D>();
            box.Size = PhysicsBattleLayout.BulletSize;
            box.IsTrigger = true;
            obj.AddComponent<Rigidbody2D>().GravityScale = 0f;
            bullets[i] = obj.Transform;
        }
    }

    private void StepOurs()
    {
        step++;
        for (var i = 0; i < fighters.Length; i++)
        {
            var body = fighters[i];
            // Only the horizontal speed is imposed; the vertical part is carried over so that
            // gravity and landings stay with the solver.
            body.Velocity = new Vector2(PhysicsBattleLayout.FighterSpeed(i, step), body.Velocity.Y);
        }

        for (var i = 0; i < pickups.Length; i++)
        {
            pickups[i].Position = new Vector3(PhysicsBattleLayout.PickupAt(i, step), 0f);
        }

        for (var i = 0; i < bullets.Length; i++)
        {
            bullets[i].Position = new Vector3(PhysicsBattleLayout.BulletAt(i, step), 0f);
        }

        physics.FixedStep(PhysicsBattleLayout.Step);

        var sum = 0f;
        for (var r = 0; r < PhysicsBattleLayout.Rays; r++)
        {
            // Two rays per fighter, left and right of centre, so ten rays cover fighters 0 to 4.
            // Each starts 0.8 below the centre, half the 1.6 height, and reaches 0.1 down. At the
            // starting height of 0.82 it runs from 0.02 to -0.08 and meets the floor's top at 0
            // after a fraction of 0.2.
            var p = fighters[r / 2].Position;
            var side = r % 2 == 0 ? -0.3f : 0.3f;
            sum += physics.Raycast(new Vector2(p.X + side, p.Y - 0.8f), -Vector2.UnitY, 0.1f, 256).Fraction;
        }

        for (var c = 0; c < PhysicsBattleLayout.Circles; c++)
        {
            // The circle is centred on a fighter that is itself on the searched layer. The reach
            // list is reused from call to call.
            sum += physics.OverlapCircleAll(fighters[c].Position, 1.5f, 512, reach);
        }

        Checksum = sum;
    }

    private void BuildAether()
    {
        aether = new World(new AVector2(0f, -9.81f));
        // Returning -1 makes Aether ignore the fixture and go on. Returning the fraction shortens
        // the ray to this hit, so only nearer fixtures are reported afterwards and closest ends as
        // the nearest one.
        rayCallback = (fixture, point, normal, fraction) =>
        {
            if (fixture.CollisionCategories != Category.Cat9)
            {
                return -1f;
            }

            closest = MathF.Min(closest, fraction);
            return fraction;
        };
        // The box query yields candidates by bounding box only, so the exact circle test follows,
        // and Contains keeps a fixture from being counted twice. Returning true continues the
        // query.
        overlapCallback = fixture =>
        {
            if (fixture.CollisionCategories == Category.Cat10 && !aetherReach.Contains(fixture) && CircleOverlap.Overlaps(fixture, overlapCenter, 1.5f))
            {
                aetherReach.Add(fixture);
            }

            return true;
        };

        for (var i = 0; i < PhysicsBattleLayout.Platforms; i++)
        {
            var (center, size) = PhysicsBattleLayout.Platform(i);
            var body = aether.CreateBody(new AVector2(center.X, center.Y), 0f, BodyType.Static);
            // Cat9 is bit value 256, the same as layer 8 in the other world; Cat10 below is 512,
            // matching layer 9.
            body.CreateRectangle(size.X, size.Y, 1f, AVector2.Zero).CollisionCategories = Category.Cat9;
        }

        for (var i = 0; i < PhysicsBattleLayout.Fighters; i++)
        {
            var start = PhysicsBattleLayout.FighterStart(i);
            var body = aether.CreateBody(new AVector2(start.X, start.Y), 0f, BodyType.Dynamic);
            body.FixedRotation = true;
            // The capsule is assembled from a rectangle and two circles. With width 0.6 and height
            // 1.6, r is 0.3 and half is 0.5: a 0.6 by 1.0 rectangle with circle centres at -0.5
            // and 0.5, which reaches 0.8 both ways.
            var r = PhysicsBattleLayout.FighterWidth / 2f;
            var half = (PhysicsBattleLayout.FighterHeight / 2f) - r;
            body.CreateRectangle(r * 2f, half * 2f, 1f, AVector2.Zero).CollisionCategories = Category.Cat10;
            body.CreateCircle(r, 1f, new AVector2(0f, -half)).CollisionCategories = Category.Cat10;
            body.CreateCircle(r, 1f, new AVector2(0f, half)).CollisionCategories = Category.Cat10;
            // Set after the fixtures, because adding a fixture with density recomputes the body's
            // mass.
            body.Mass = 1f;
            aetherFighters[i] = body;
        }

        for (var i = 0; i < PhysicsBattleLayout.Pickups; i++)
        {
            var at = PhysicsBattleLayout.PickupAt(i, 0);
            var body = aether.CreateBody(new AVector2(at.X, at.Y), 0f, BodyType.Dynamic);
            body.IgnoreGravity = true;
            body.CreateCircle(PhysicsBattleLayout.PickupRadius, 1f).IsSensor = true;
            aetherPickups[i] = body;
        }

        for (var i = 0; i < PhysicsBattleLayout.Bullets; i++)
        {
            var at = PhysicsBattleLayout.BulletAt(i, 0);
            var body = aether.CreateBody(new AVector2(at.X, at.Y), 0f, BodyType.Dynamic);
            body.IgnoreGravity = true;
            body.CreateRectangle(PhysicsBattleLayout.BulletSize.X, PhysicsBattleLayout.BulletSize.Y, 1f, AVector2.Zero).IsSensor = true;
            aetherBullets[i] = body;
        }
    }

    private void StepAether()
    {
        aetherStep++;
        for (var i = 0; i < aetherFighters.Length; i++)
        {
            var body = aetherFighters[i];
            body.LinearVelocity = new AVector2(PhysicsBattleLayout.FighterSpeed(i, aetherStep), body.LinearVelocity.Y);
        }

        for (var i = 0; i < aetherPickups.Length; i++)
        {
            var at = PhysicsBattleLayout.PickupAt(i, aetherStep);
            var p = new AVector2(at.X, at.Y);
            aetherPickups[i].SetTransform(ref p, 0f);
            // A body that is moved only by SetTransform has no velocity and may fall asleep;
            // waking it keeps its contacts part of each step's work.
            aetherPickups[i].Awake = true;
        }

        for (var i = 0; i < aetherBullets.Length; i++)
        {
            var at = PhysicsBattleLayout.BulletAt(i, aetherStep);
            var p = new AVector2(at.X, at.Y);
            aetherBullets[i].SetTransform(ref p, 0f);
            aetherBullets[i].Awake = true;
        }

        // Our layer keeps the engine's own sweep off (it sweeps fast bodies itself), so the baseline does too.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        aether.Step(PhysicsBattleLayout.Step);

        var sum = 0f;
        for (var r = 0; r < PhysicsBattleLayout.Rays; r++)
        {
            var p = aetherFighters[r / 2].Position;
            var side = r % 2 == 0 ? -0.3f : 0.3f;
            // 1 stands for the full ray length, so a ray that hits nothing adds 1 to the sum.
            closest = 1f;
            // Aether takes an end point rather than a direction and length; from 0.8 to 0.9 below
            // the centre is the same 0.1 ray as in StepOurs.
            aether.RayCast(rayCallback, new AVector2(p.X + side, p.Y - 0.8f), new AVector2(p.X + side, p.Y - 0.9f));
            sum += closest;
        }

        for (var c = 0; c < PhysicsBattleLayout.Circles; c++)
        {
            // The callback appends to this list and reads overlapCenter, so both have to be
            // prepared before QueryAABB runs.
            aetherReach.Clear();
            overlapCenter = aetherFighters[c].Position;
            // The square of half-width 1.5 just encloses the circle; its corners lie outside,
            // which is why the callback tests again.
            var box = new AABB(overlapCenter - new AVector2(1.5f, 1.5f), overlapCenter + new AVector2(1.5f, 1.5f));
            aether.QueryAABB(overlapCallback, ref box);
            sum += aetherReach.Count;
        }

        Checksum = sum;
    }
}
