/*
 * Checks how Rigidbody2D moves: landing, wall grip, forces, gravity, sleep, teleports, kinematic
 * pushing, deactivation and rotation. Nearly every test builds a PhysicsScene, adds ground and
 * bodies, advances it with Steps and compares the result with hand-worked motion. One fixed step
 * is 0.02 s, so 50 steps make a second, and the expected values rest on that. Tests often turn
 * gravity off so that only the effect in question changes the velocity.
 */
using System.Numerics;
using Ledgefall.Platform.Physics;

namespace Ledgefall.Platform.Tests.Physics;

public sealed class BodyTests
{
    public static TheoryData<string> Shapes => new() { "box", "circle", "capsule" };

    /// <summary>
    /// Gives the function that scene.Body uses to put a collider on the new object. Any name
    /// without its own arm becomes a capsule, so a new entry in Shapes needs an arm here or it
    /// tests the capsule twice.
    /// </summary>
    private static Func<Ledgefall.Platform.Scene.SceneObject, Collider2D> ShapeNamed(string name) => name switch
    {
        "box" => PhysicsScene.Box(0.6f, 1.6f),
        "circle" => PhysicsScene.Circle(0.4f),
        _ => PhysicsScene.Capsule(0.6f, 1.6f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void FallsLandsAndRestsWithAVerticalVelocityOfExactlyZero(string shape)
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var body = scene.Body("Fighter", new Vector2(0f, 3f), ShapeNamed(shape), mass: 3f);
        var collider = body.GetComponent<Collider2D>()!;

        // Ten steps are 0.2 s of falling, which gives about -1.96 m/s.
        scene.Steps(10);
        Assert.True(body.Velocity.Y < -1f, "it falls under gravity");
        Assert.True(body.Transform.Position.Y < 3f, "the transform follows the body");

        // Landing at over 6 m/s, the body does not sink into the ground even for one step.
        var steps = 0;
        var lowest = float.MaxValue;
        // The counter caps the wait at 200 steps, so a body that never lands ends the loop rather
        // than hanging the run.
        while (collider.Bounds.Min.Y > ground.Bounds.Max.Y + 0.02f && steps++ < 200)
        {
            scene.Steps(1);
            lowest = MathF.Min(lowest, collider.Bounds.Min.Y);
        }

        Assert.True(lowest > ground.Bounds.Max.Y - 0.01f, $"sank to {lowest}");

        // The step of the touchdown and the next one absorb the impact; from then on, while the
        // body is still awake (it sleeps after half a second), every step reads exactly 0.
        scene.Steps(2);
        // With the two steps before, this covers 0.44 s, just inside the half second after which
        // the body sleeps. A longer loop would read a sleeping body, whose zero proves nothing.
        for (var i = 0; i < 20; i++)
        {
            scene.Steps(1);
            Assert.Equal(0f, body.Velocity.Y);
        }

        Assert.InRange(collider.Bounds.Min.Y, ground.Bounds.Max.Y, ground.Bounds.Max.Y + 0.02f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACollidersSlipOnWallsTakesTheGripOffWallsAndLeavesItOnFloors(bool slips)
    {
        var scene = new PhysicsScene();
        scene.Ground(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        scene.Ground(new Vector2(5.5f, 5f), new Vector2(1f, 10f), name: "Wall");
        // The box's right side starts at 4.9, a gap of 0.1 m from the wall's face at 5, and its
        // feet are well above the floor.
        var body = scene.Body("Fighter", new Vector2(4.6f, 6f), PhysicsScene.Box(0.6f, 1.6f), gravityScale: 2f);
        body.GetComponent<Collider2D>()!.SlipsOnWalls = slips;

        // Pushed into the wall every step, as a held direction pushes a fighter.
        for (var i = 0; i < 30; i++)
        {
            // Contact with the wall takes the sideways speed away, so it is written again each
            // step; Y is kept so that gravity and grip alone decide the fall.
            body.Velocity = body.Velocity with { X = 4f };
            scene.Steps(1);
        }

        var fell = 6f - body.Transform.Position.Y;
        // Free fall for 0.6 s at doubled gravity is about 3.5 m, too short to reach the floor from
        // here. A slipping body must cover over 2 m of that, and a gripping one nearly nothing.
        Assert.True(slips ? fell > 2f : fell < 0.1f, $"fell {fell} m");

        // Let go on the floor at a run, it slides to a stop the same way whether or not it slips on walls.
        body.Transform.Position = new Vector3(0f, 0.8f, 0f);
        body.Velocity = new Vector2(-4f, 0f);
        scene.Steps(75);
        Assert.Equal(0f, body.Velocity.X, 3);
        // The same range holds for both values of slips, which shows that floor friction is not
        // affected.
        Assert.InRange(body.Transform.Position.X, -1.2f, -0.8f);
    }

    [Fact]
    public void GravitySetBeforeTheWorldJoinsAnEngineIsKept()
    {
        var engine = new Ledgefall.Platform.Scene.Engine();
        engine.AddSystem(new PhysicsWorld { Gravity = new Vector2(0f, -20f) });
        var obj = engine.CreateObject("Box");
        obj.AddComponent<BoxCollider2D>();
        var body = obj.AddComponent<Rigidbody2D>();

        engine.Frame(PhysicsScene.Step);

        // One step from rest gives -20 * 0.02 = -0.4 m/s; a world that fell back to the usual
        // -9.81 on joining would give about -0.2.
        Assert.Equal(-20f * PhysicsScene.Step, body.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(1f, 50f)]
    [InlineData(3f, 400f)]
    [InlineData(0.25f, -20f)]
    public void AForceAddedOnceChangesTheVelocityByForceTimesStepOverMassInOneStepOnly(float mass, float force)
    {
        var scene = new PhysicsScene();
        var body = scene.Body("Box", new Vector2(0f, 10f), PhysicsScene.Box(1f, 1f), mass: mass, gravityScale: 0f);
        scene.Steps(1);

        // Added outside the fixed step (as a behaviour's Update does), it waits for the next step.
        body.AddForce(new Vector2(0f, force));
        Assert.Equal(0f, body.Velocity.Y);
        scene.Steps(1);
        // For example, 400 N on 3 kg gives 400 * 0.02 / 3 = 2.67 m/s, and -20 N on 0.25 kg gives
        // -1.6 m/s.
        Assert.Equal(force * PhysicsScene.Step / mass, body.Velocity.Y, 4);

        // With no gravity, an unchanged velocity after three more steps shows that the force was
        // used up by the first.
        scene.Steps(3);
        Assert.Equal(force * PhysicsScene.Step / mass, body.Velocity.Y, 4);
    }

    [Fact]
    public void ForcesAddedBeforeAStepAddUpAndActOnlyInTheFirstOfSeveralStepsOfAFrame()
    {
        var scene = new PhysicsScene();
        var body = scene.Body("Box", new Vector2(0f, 10f), PhysicsScene.Box(1f, 1f), mass: 2f, gravityScale: 0f);
        scene.Steps(1);

        body.AddForce(new Vector2(100f, 0f));
        body.AddForce(new Vector2(300f, 0f));
        // One frame as long as three steps runs three fixed steps. The summed 400 N acts in the
        // first only: 400 * 0.02 / 2 = 4 m/s, where acting in all three would give 12.
        scene.Engine.Frame(PhysicsScene.Step * 3f);

        Assert.Equal(400f * PhysicsScene.Step / 2f, body.Velocity.X, 4);
    }

    [Fact]
    public void AnImpulseChangesTheVelocityAtOnce()
    {
        var scene = new PhysicsScene();
        var body = scene.Body("Box", new Vector2(0f, 10f), PhysicsScene.Box(1f, 1f), mass: 4f, gravityScale: 0f);
        scene.Steps(1);

        body.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse);

        // No step runs after the impulse, so the change of 8 / 4 = 2 m/s must be visible straight
        // away.
        Assert.Equal(2f, body.Velocity.X, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void GravityScaleMultipliesTheWorldsGravity(float scale)
    {
        var scene = new PhysicsScene();
        var body = scene.Body("Box", new Vector2(0f, 10f), PhysicsScene.Box(1f, 1f), mass: 2f, gravityScale: scale);

        scene.Steps(10);

        // Ten steps at scale 2 give -9.81 * 2 * 0.2 = -3.924 m/s. The mass of 2 does not enter, as
        // gravity accelerates all masses alike.
        Assert.Equal(-9.81f * scale * 10 * PhysicsScene.Step, body.Velocity.Y, 3);
    }

    [Fact]
    public void AVelocityWrittenBetweenStepsMovesTheBodyInTheNextStep()
    {
        var scene = new PhysicsScene();
        var body = scene.Body("Box", Vector2.Zero, PhysicsScene.Box(1f, 1f), gravityScale: 0f);
        // 1.2 s at rest puts the body to sleep, so the velocity written below must also wake it.
        // Ten steps at 5 m/s then cover 1 m.
        scene.Steps(60);
        Assert.True(body.IsSleeping);

        body.Velocity = new Vector2(5f, 0f);
        scene.Steps(10);

        Assert.Equal(1f, body.Transform.Position.X, 3);
        Assert.Equal(new Vector2(5f, 0f), body.Velocity);
    }

    [Fact]
    public void SettingThePositionOfTheObjectOrOfItsParentMovesTheBodyBeforeTheNextStep()
    {
        var scene = new PhysicsScene();
        var parent = scene.Engine.CreateObject("Holder");
        var body = scene.Body("Box", Vector2.Zero, PhysicsScene.Box(1f, 1f), gravityScale: 0f);
        body.Transform.SetParent(parent.Transform);
        scene.Steps(60);

        body.Transform.Position = new Vector3(4f, 2f, 0f);
        scene.Steps(1);
        Assert.Equal(new Vector2(4f, 2f), body.Position);

        parent.Transform.Position = new Vector3(1f, 1f, 0f);
        scene.Steps(1);
        // The child keeps its local place of (4, 2), so moving the parent from the origin to (1,
        // 1) puts it at (5, 3).
        Assert.Equal(new Vector2(5f, 3f), body.Position);
        Assert.Equal(new Vector3(5f, 3f, 0f), body.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyMovedByPositionGoesThereWithItsShapeWhenTheWorldIsQueriedBeforeTheNextStep(bool trigger)
    {
        var scene = new PhysicsScene();
        var moved = scene.Body("Pickup", Vector2.Zero, PhysicsScene.Box(1f, 1f, trigger), gravityScale: 0f);
        scene.Steps(2);

        // Moved by the game, then a body joins (every collider is placed again) and a query runs, all before the step.
        moved.Transform.Position = new Vector3(5f, 0f, 0f);
        scene.Body("Newcomer", new Vector2(-20f, 0f), PhysicsScene.Circle(0.5f), gravityScale: 0f);
        // The ray's result is of no interest; the call is here because a query made before the
        // step must not disturb the pending move.
        scene.World.Raycast(new Vector2(-30f, 5f), -Vector2.UnitY, 1f);
        scene.Steps(1);

        var collider = moved.SceneObject.GetComponent<Collider2D>();
        Assert.Equal(new Vector2(5f, 0f), moved.Position);
        Assert.Contains(collider, scene.World.OverlapCircleAll(new Vector2(5f, 0f), 0.1f));
        // A circle at 10 would find the collider if the 5 m move were applied to the shape twice.
        Assert.DoesNotContain(collider, scene.World.OverlapCircleAll(new Vector2(10f, 0f), 0.1f));
    }

    [Fact]
    public void AKinematicBodyMovesByItsVelocityAndPushesDynamicBodies()
    {
        var scene = new PhysicsScene();
        var pusher = scene.Body("Pusher", new Vector2(-2f, 0f), PhysicsScene.Box(1f, 1f), gravityScale: 0f);
        pusher.BodyType = RigidbodyType2D.Kinematic;
        var crate = scene.Body("Crate", new Vector2(0f, 0f), PhysicsScene.Box(1f, 1f), gravityScale: 0f);

        pusher.Velocity = new Vector2(2f, 0f);
        scene.Steps(50);

        // 50 steps at 2 m/s carry the pusher 2 m, from -2 to 0. Its right side is then at 0.5,
        // which forces the centre of the 1 m crate to about 1.
        Assert.Equal(0f, pusher.Transform.Position.X, 2);
        Assert.Equal(2f, pusher.Velocity.X);
        Assert.True(crate.Transform.Position.X > 0.9f, $"the crate was pushed to {crate.Transform.Position.X}");
    }

    [Fact]
    public void ADeactivatedBodyLeavesTheSimulationAndKeepsItsVelocityForItsReturn()
    {
        var scene = new PhysicsScene();
        var body = scene.Body("Box", new Vector2(0f, 5f), PhysicsScene.Box(1f, 1f), gravityScale: 0f);
        body.Velocity = new Vector2(1f, 0f);
        scene.Steps(5);

        body.SceneObject.SetActive(false);
        Assert.False(body.IsSimulated);
        Assert.Equal(0, scene.World.BodyCount);
        scene.Steps(5);
        // Five steps at 1 m/s make 0.1 m, and the five steps spent inactive add nothing.
        Assert.Equal(0.1f, body.Transform.Position.X, 4);

        body.SceneObject.SetActive(true);
        scene.Steps(5);
        // The velocity was not written again, so the second 0.1 m comes from the one kept through
        // the absence.
        Assert.Equal(0.2f, body.Transform.Position.X, 4);
    }

    [Fact]
    public void RotationIsWrittenBackUnlessFrozen()
    {
        var scene = new PhysicsScene();
        scene.Ground(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var tipping = scene.Body("Tipping", new Vector2(-3f, 2f), PhysicsScene.Box(1f, 1f));
        tipping.FreezeRotation = false;
        var frozen = scene.Body("Frozen", new Vector2(3f, 2f), PhysicsScene.Box(1f, 1f));
        tipping.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        frozen.Transform.EulerAngles = new Vector3(0f, 0f, 30f);

        scene.Steps(100);

        // Landing on a corner tips a free box flat; a frozen one stays as it was turned.
        var angle = tipping.Transform.EulerAngles.Z % 90f;
        // A square lies flat on any of its four sides, so the angle is taken modulo 90 and may sit
        // just above 0 or just below 90.
        Assert.True(angle < 1f || angle > 89f, $"the free box rests at {tipping.Transform.EulerAngles.Z} degrees");
        Assert.Equal(30f, frozen.Transform.EulerAngles.Z, 3);
    }
}
