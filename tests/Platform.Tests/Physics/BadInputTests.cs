/*
 * Feeds the physics layer unusable sizes, scales, positions, forces and masses, and repeated
 * removals. The shared expectation is that a bad object stays out of the simulation with a single
 * warning, the rest of the world carries on, and a corrected value brings the object back.
 * PhysicsScene supplies the engine, the world and the captured log, and each test advances it with
 * Steps before reading the result.
 */
using System.Numerics;
using Ledgefall.Platform.Physics;

namespace Ledgefall.Platform.Tests.Physics;

public sealed class BadInputTests
{
    private readonly PhysicsScene scene = new();

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, float.NaN)]
    public void ABoxWithoutAPositiveSizeStaysOutWithOneWarningUntilFixed(float width, float height)
    {
        var ground = scene.Ground(new Vector2(0f, -0.5f), new Vector2(width, height));
        // Without gravity the box hangs in place while the ground is missing; gravity is turned on
        // once the ground has been given a proper size.
        var box = scene.Body("Box", new Vector2(0f, 1f), PhysicsScene.Box(1f, 1f), gravityScale: 0f);

        scene.Steps(5);
        Assert.False(ground.IsInSimulation);
        // Mask 256 is bit 8, so the ray looks at layer 8 only.
        Assert.False(scene.World.Raycast(new Vector2(0f, 1f), -Vector2.UnitY, 5f, 256).Hit);
        Assert.Equal(1, scene.Warnings);
        Assert.Contains("Ground (BoxCollider2D)", scene.Logged.Lines[0].Message, StringComparison.Ordinal);

        ground.Size = new Vector2(4f, 1f);
        box.GravityScale = 1f;
        scene.Steps(60);
        Assert.True(ground.IsInSimulation);
        // The ground's top is at 0, so a box 1 high rests with its centre at 0.5 plus a small
        // contact gap.
        Assert.InRange(box.Transform.Position.Y, 0.5f, 0.6f);
    }

    [Fact]
    public void ZeroScaleAndBadCircleAndCapsuleSizesAreRefusedToo()
    {
        var flat = scene.Ground(Vector2.Zero, Vector2.One);
        // The size itself is valid here; the zero scale on Y is what flattens the box.
        flat.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        var circle = scene.Engine.CreateObject("Circle").AddComponent<CircleCollider2D>();
        circle.Radius = -0.5f;
        var capsule = scene.Engine.CreateObject("Capsule").AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(0.5f, 0f);

        scene.Steps(3);

        Assert.False(flat.IsInSimulation || circle.IsInSimulation || capsule.IsInSimulation);
        Assert.Equal(3, scene.Warnings);
    }

    [Fact]
    public void ABodyAtANaNPositionStaysOutWithOneWarningAndTheRestOfTheWorldGoesOn()
    {
        scene.Ground(new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var lost = scene.Body("Lost", new Vector2(3f, 1f), PhysicsScene.Box(1f, 1f));
        var box = scene.Body("Box", new Vector2(0f, 2f), PhysicsScene.Box(1f, 1f));

        lost.Transform.Position = new Vector3(float.NaN, 1f, 0f);
        scene.Steps(60);

        Assert.False(lost.IsSimulated);
        Assert.Equal(1, scene.Warnings);
        Assert.InRange(box.Transform.Position.Y, 0.5f, 0.6f);
        // The circle spans heights 0.2 to 0.8, inside the resting box and clear of the ground, so
        // one hit means that the lost body appears nowhere in the query.
        Assert.Single(scene.World.OverlapCircleAll(new Vector2(0f, 0.5f), 0.3f, -1));

        lost.Transform.Position = new Vector3(3f, 1f, 0f);
        scene.Steps(60);
        Assert.True(lost.IsSimulated);
        Assert.InRange(lost.Transform.Position.Y, 0.5f, 0.6f);
    }

    [Fact]
    public void NaNForcesVelocitiesAndMassesAreIgnoredWithAWarning()
    {
        var body = scene.Body("Box", Vector2.Zero, PhysicsScene.Box(1f, 1f), mass: 2f, gravityScale: 0f);
        body.Velocity = new Vector2(1f, 0f);
        scene.Steps(1);

        // Five bad writes follow but only two warnings are expected, so the log does not grow with
        // each call. Speed and mass must keep their last good values.
        body.AddForce(new Vector2(float.NaN, 0f));
        body.AddForce(new Vector2(0f, float.PositiveInfinity), ForceMode2D.Impulse);
        body.Velocity = new Vector2(float.NaN, 0f);
        body.Mass = 0f;
        body.Mass = float.NaN;
        scene.Steps(5);

        Assert.Equal(new Vector2(1f, 0f), body.Velocity);
        Assert.Equal(2f, body.Mass);
        Assert.True(float.IsFinite(body.Transform.Position.X));
        Assert.Equal(2, scene.Warnings);
    }

    [Fact]
    public void RemovingAnObjectTwiceIsHarmless()
    {
        var body = scene.Body("Box", Vector2.Zero, PhysicsScene.Box(1f, 1f));
        scene.Steps(1);

        // Goes through several ways of leaving the world: switching off twice, disabling the
        // collider, and destroying both before and after further steps. The counts must end at
        // exactly 0 with no error logged.
        body.SceneObject.SetActive(false);
        body.SceneObject.SetActive(false);
        body.GetComponent<Collider2D>()!.Enabled = false;
        scene.Engine.Destroy(body.SceneObject);
        scene.Engine.Destroy(body.SceneObject);
        scene.Steps(2);
        scene.Engine.Destroy(body.SceneObject);
        scene.Steps(2);

        Assert.Equal(0, scene.World.BodyCount);
        Assert.Equal(0, scene.World.ColliderCount);
        Assert.Equal(0, scene.Logged.Count(Ledgefall.Platform.Scene.LogLevel.Error));
    }
}
