/*
 * Checks which contact callbacks colliders send, to whom, in what order and when. Listen puts a
 * ContactLog on an object, and all logs of a test write to one shared list, so comparing that list
 * checks the order across objects as well as the text. Sensor builds triggers that a Mover carries
 * along. Tests that care only about later events clear the list once the first contacts have
 * settled.
 */
using System.Numerics;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the scene and the lines start fresh and need
    /// no cleanup.
    /// </summary>
    private readonly PhysicsScene scene = new();
    private readonly List<string> lines = new();

    /// <summary>
    /// Only objects passed here appear in the list, so a test leaves a side out by not listening to
    /// it. The log is returned for tests that hook OnEnter.
    /// </summary>
    private ContactLog Listen(Component component)
    {
        var log = component.SceneObject.AddComponent<ContactLog>();
        log.Lines = lines;
        return log;
    }

    /// <summary>A trigger on a dynamic body without gravity, moved only by position: the pickup and bullet set-up.</summary>
    private Rigidbody2D Sensor(string name, Vector2 position, Vector2 speed, int layer = 0)
    {
        var body = scene.Body(name, position, PhysicsScene.Circle(0.25f, trigger: true), gravityScale: 0f, layer: layer);
        body.SceneObject.AddComponent<Mover>().Speed = speed;
        Listen(body);
        return body;
    }

    [Fact]
    public void ASensorMovedByPositionAcrossStaticGroundAndLavaBeginsAndEndsEachContactOnce()
    {
        Listen(scene.Ground(new Vector2(-2f, 0f), new Vector2(2f, 1f)));
        Listen(scene.Ground(new Vector2(2f, 0f), new Vector2(2f, 1f), tag: "Lava", name: "Lava"));
        // 150 steps at 4 m/s carry the pickup 12 m, from -5 to 7. With its radius of 0.25 it
        // leaves the ground, which ends at -1, well before it meets the lava at 1.
        Sensor("Pickup", new Vector2(-5f, 0f), new Vector2(4f, 0f));

        scene.Steps(150);

        Assert.Equal(
            new[]
            {
                "Ground: TriggerEnter Pickup", "Pickup: TriggerEnter Ground",
                "Ground: TriggerExit Pickup", "Pickup: TriggerExit Ground",
                "Lava: TriggerEnter Pickup", "Pickup: TriggerEnter Lava",
                "Lava: TriggerExit Pickup", "Pickup: TriggerExit Lava",
            },
            lines);
    }

    [Fact]
    public void AFallingPickupLandsOnTheFirstStepItOverlapsTheGround()
    {
        scene.Ground(new Vector2(0f, -0.5f), new Vector2(4f, 1f));
        var pickup = Sensor("Pickup", new Vector2(0f, 2f), new Vector2(0f, -3f));
        // Switching the Mover off inside the callback stops the pickup where it first touches, so
        // no exit line follows.
        pickup.GetComponent<ContactLog>()!.OnEnter = (log, other) =>
        {
            if (other.SceneObject.Layer == 8)
            {
                log.GetComponent<Mover>()!.Enabled = false;
            }
        };

        scene.Steps(100);

        Assert.Equal(new[] { "Pickup: TriggerEnter Ground" }, lines);
        var bottom = pickup.GetComponent<Collider2D>()!.Bounds.Min.Y;

        // Sensors meet polygons at the engine's skin of 0.01 m.
        Assert.InRange(bottom, -0.2f, 0.02f);
    }

    [Fact]
    public void SolidContactsTellBothSidesTheOtherColliderItsObjectAndTag()
    {
        Listen(scene.Ground(new Vector2(0f, -0.5f), new Vector2(4f, 1f), tag: "Lava", name: "Lava"));
        var box = scene.Body("Box", new Vector2(0f, 1f), PhysicsScene.Box(1f, 1f));
        Collision2D? seen = null;
        Listen(box).OnEnter = (_, _) => { };
        // Only the first collision is kept, as a new object holding the two colliders, so the
        // checks after the steps do not depend on the callback's argument staying unchanged.
        box.SceneObject.AddComponent<CollisionProbe>().Seen = c => seen ??= new Collision2D(c.Collider, c.OtherCollider);

        scene.Steps(60);

        Assert.Equal(new[] { "Lava: CollisionEnter Box [Untagged]", "Box: CollisionEnter Lava [Lava]" }, lines);
        Assert.Equal("Lava", seen!.SceneObject.Name);
        Assert.Same(box.GetComponent<Collider2D>(), seen.OtherCollider);
        // The ground is a collider without a Rigidbody2D, so there is none to report.
        Assert.Null(seen.Rigidbody);
    }

    [Fact]
    public void ATriggerReportsABodyFallingThroughButDoesNotHoldItUp()
    {
        var zone = scene.Ground(new Vector2(0f, 0f), new Vector2(4f, 1f), name: "Zone");
        zone.IsTrigger = true;
        Listen(zone);
        var box = scene.Body("Box", new Vector2(0f, 2f), PhysicsScene.Box(1f, 1f));

        scene.Steps(60);

        Assert.Equal(new[] { "Zone: TriggerEnter Box", "Zone: TriggerExit Box" }, lines);
        // Falling freely for 1.2 s covers about 7 m, so a zone that held the box up or slowed it
        // much would leave it above -3.
        Assert.True(box.Transform.Position.Y < -3f, $"the box stopped at {box.Transform.Position.Y}");
    }

    [Fact]
    public void DeactivatingAnObjectEndsItsContactsAtOnceAndReactivatingBeginsThemAgain()
    {
        Listen(scene.Ground(new Vector2(0f, -0.5f), new Vector2(4f, 1f)));
        var box = scene.Body("Box", new Vector2(0f, 0.6f), PhysicsScene.Box(1f, 1f));
        Listen(box);
        scene.Steps(30);
        lines.Clear();

        box.SceneObject.SetActive(false);
        // The exit arrives inside SetActive, with no step between. The box's own log stays silent
        // because its object is already inactive.
        Assert.Equal(new[] { "Ground: CollisionExit Box" }, lines);
        Assert.Equal(0, scene.World.ContactCount);

        lines.Clear();
        box.SceneObject.SetActive(true);
        scene.Steps(2);
        Assert.Equal(new[] { "Ground: CollisionEnter Box [Untagged]", "Box: CollisionEnter Ground [Untagged]" }, lines);
    }

    [Fact]
    public void DestroyingAnObjectEndsItsContactsAtTheEndOfTheFrame()
    {
        var ground = scene.Ground(new Vector2(0f, -0.5f), new Vector2(4f, 1f));
        var box = scene.Body("Box", new Vector2(0f, 0.6f), PhysicsScene.Box(1f, 1f));
        Listen(box);
        scene.Steps(30);
        lines.Clear();

        scene.Engine.Destroy(ground.SceneObject);
        // Destroying the object twice before the frame ends, and once more when it is gone, must
        // still give a single exit.
        scene.Engine.Destroy(ground.SceneObject);
        // Destruction waits for the end of the frame, so nothing has been reported yet.
        Assert.Empty(lines);
        scene.Steps(1);
        scene.Engine.Destroy(ground.SceneObject);
        scene.Steps(30);

        Assert.Equal(new[] { "Box: CollisionExit Ground" }, lines);
        Assert.True(box.Velocity.Y < -1f, "with the ground gone the box falls");
        Assert.Equal(1, scene.World.ColliderCount);
    }

    [Fact]
    public void ABulletThatGoesBackToItsPoolInsideItsFirstCallbackTouchesNothingElse()
    {
        var first = scene.Body("Fighter1", new Vector2(0f, 0f), PhysicsScene.Box(0.6f, 1.6f), gravityScale: 0f, layer: 9);
        // The fighters' facing sides are at 0.3 and 0.35, so a bullet of radius 0.25 placed at
        // 0.325 overlaps both at once.
        var second = scene.Body("Fighter2", new Vector2(0.65f, 0f), PhysicsScene.Box(0.6f, 1.6f), gravityScale: 0f, layer: 9);
        Listen(first);
        Listen(second);
        var bullet = Sensor("Bullet", new Vector2(-3f, 0f), new Vector2(0f, 0f));
        SceneObject? spark = null;
        bullet.GetComponent<ContactLog>()!.OnEnter = (log, _) =>
        {
            log.SceneObject.SetActive(false);

            // Bodies made inside a callback join the simulation at the next step.
            spark = scene.Engine.CreateObject("Spark");
            spark.AddComponent<CircleCollider2D>().Radius = 0.1f;
            spark.AddComponent<Rigidbody2D>();
        };
        scene.Steps(1);

        // Both fighters overlap the bullet's new place in the same step.
        bullet.Transform.Position = new Vector3(0.325f, 0f, 0f);
        scene.Steps(1);

        // The bullet leaves during its own enter callback, so Fighter1 gets a matching exit and
        // Fighter2 hears nothing, although its overlap began in the same step.
        Assert.Equal(new[] { "Fighter1: TriggerEnter Bullet", "Bullet: TriggerEnter Fighter1", "Fighter1: TriggerExit Bullet" }, lines);
        Assert.False(bullet.IsSimulated);
        scene.Steps(10);
        Assert.True(spark!.GetComponent<Rigidbody2D>()!.Velocity.Y < -1f, "the spark falls");
        Assert.Equal(0, scene.Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void ACallbackThatDestroysTheOtherObjectIsSafe()
    {
        Listen(scene.Ground(new Vector2(0f, -0.5f), new Vector2(4f, 1f), tag: "Lava", name: "Lava"));
        var box = scene.Body("Box", new Vector2(0f, 1f), PhysicsScene.Box(1f, 1f));
        // The lava is destroyed while its contact is still being reported. Its removal comes at
        // the end of the frame, so the box gets its enter first and then one exit.
        Listen(box).OnEnter = (log, other) => log.Engine.Destroy(other.SceneObject);

        scene.Steps(60);

        Assert.Equal(new[] { "Lava: CollisionEnter Box [Untagged]", "Box: CollisionEnter Lava [Lava]", "Box: CollisionExit Lava" }, lines);
        Assert.False(Engine.Exists(scene.Engine.Find("Lava")));
    }

    [Fact]
    public void ACollidersContactsAlsoReachTheBehavioursOfItsBodysObject()
    {
        scene.Ground(new Vector2(0f, -0.5f), new Vector2(4f, 1f));
        SceneObject fighter = null!;
        scene.Engine.Build(() =>
        {
            fighter = scene.Engine.CreateObject("Fighter");
            fighter.Transform.Position = new Vector3(0f, 1f, 0f);
            // The collider sits on the child and the rigidbody on the parent, so one landing must
            // reach both logs, the collider's own object first.
            var feet = scene.Engine.CreateObject("Feet", fighter.Transform);
            feet.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
            feet.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.2f);
            fighter.AddComponent<Rigidbody2D>().FreezeRotation = true;
            Listen(fighter.GetComponent<Rigidbody2D>()!);
            Listen(feet.GetComponent<BoxCollider2D>()!);
        });

        scene.Steps(60);

        Assert.Equal(new[] { "Feet: CollisionEnter Ground [Untagged]", "Fighter: CollisionEnter Ground [Untagged]" }, lines);
        var feetBottom = fighter.Transform.Find("Feet")!.SceneObject.GetComponent<Collider2D>()!.Bounds.Min.Y;
        Assert.InRange(feetBottom, 0f, 0.02f);
    }

    [Fact]
    public void LayersTheMatrixKeepsApartNeitherCollideNorTrigger()
    {
        scene.World.SetLayerCollision(0, 8, false);
        Listen(scene.Ground(new Vector2(0f, -0.5f), new Vector2(4f, 1f)));
        var box = scene.Body("Box", new Vector2(0f, 1f), PhysicsScene.Box(1f, 1f));
        // The pickup lies inside the ground from the start and stays there, clear of the box, so
        // it is the one pair left to report when the filter is lifted after the box has fallen
        // away.
        Sensor("Pickup", new Vector2(1.5f, -0.5f), Vector2.Zero);

        scene.Steps(60);

        Assert.Empty(lines);
        Assert.True(box.Transform.Position.Y < -2f, "the box fell through the ground");
        // Asked with the layers swapped, which shows that the setting holds both ways; the next
        // check shows that another pair is untouched.
        Assert.False(scene.World.GetLayerCollision(8, 0));
        Assert.True(scene.World.GetLayerCollision(8, 9));

        // The engine finds pairs a changed filter allows at the end of a step and touches them in the next.
        scene.World.SetLayerCollision(0, 8, true);
        scene.Steps(2);
        Assert.Equal(new[] { "Ground: TriggerEnter Pickup", "Pickup: TriggerEnter Ground" }, lines);
    }

    [Fact]
    public void TheSameSceneGivesTheSameCallbacksEveryRun()
    {
        // Each run makes its own ContactTests, and with it a separate scene and list, so nothing
        // carries over from the first to the second.
        static List<string> Run()
        {
            var test = new ContactTests();
            test.Listen(test.scene.Ground(new Vector2(0f, -0.5f), new Vector2(10f, 1f)));
            for (var i = 0; i < 6; i++)
            {
                // Each box starts 0.3 m to the side of the one below and is 0.5 m wide, so
                // neighbours overlap by 0.2 m and land on each other, which gives the order of
                // contacts something to vary in.
                test.Listen(test.scene.Body($"Box{i}", new Vector2(i * 0.3f, 1f + (i * 1.1f)), PhysicsScene.Box(0.5f, 0.5f)));
            }

            test.scene.Steps(150);
            return test.lines;
        }

        var first = Run();
        // Six boxes with two lines per landing make at least 12; without this check two empty
        // lists would count as equal.
        Assert.True(first.Count >= 12, $"only {first.Count} callbacks");
        Assert.Equal(first, Run());
    }
}
