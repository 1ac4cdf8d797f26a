/*
 * Checks the queries of the physics world: rays, circle overlaps, collider bounds and layer masks.
 * A test builds its own small scene, moves or changes colliders where needed, then asks the world
 * and compares the answer with numbers worked out by hand. Several tests share one layout, a
 * ground box with a trigger floating above it at x = 5. Colliders are placed without stepping the
 * scene, except where the test is about the delay between a move and what queries see.
 */
using System.Numerics;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>Ground on layer 8 with its top at y = 0; a trigger on layer 8 floating at y = 2.</summary>
    private static PhysicsScene GroundAndTrigger()
    {
        // The box is centred at y = -0.5 and 1 high, which puts its top at 0. The trigger covers x
        // 4.5 to 5.5 and y 1.5 to 2.5, so rays at x = 0 or 1 pass it by.
        var scene = new PhysicsScene();
        scene.Ground(new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var trigger = scene.Ground(new Vector2(5f, 2f), new Vector2(1f, 1f), name: "Trigger");
        trigger.IsTrigger = true;
        return scene;
    }

    /// <summary>
    /// The expected fraction is the height above the ground divided by the ray length: 1 / 2 = 0.5,
    /// 0.25 / 0.5 = 0.5, 1 / 4 = 0.25. Mask 256 is the bit of layer 8, 512 that of layer 9, and -1
    /// has all bits set. At y = -0.2 the origin lies inside the ground, which counts as a hit at
    /// fraction 0.
    /// </summary>
    [Theory]
    [InlineData("miss: too short", 0f, 1f, 0.5f, 256, null, 0f)]
    [InlineData("miss: other layer", 0f, 1f, 2f, 512, null, 0f)]
    [InlineData("hit halfway", 0f, 1f, 2f, 256, "Ground", 0.5f)]
    [InlineData("hit near the end", 0f, 0.25f, 0.5f, 256, "Ground", 0.5f)]
    [InlineData("origin inside", 0f, -0.2f, 2f, 256, "Ground", 0f)]
    [InlineData("origin inside, other layer", 0f, -0.2f, 2f, 512, null, 0f)]
    [InlineData("every layer", 0f, 1f, 4f, -1, "Ground", 0.25f)]
    public void DownwardRaysReportTheHitFraction(string because, float x, float y, float length, int mask, string? hit, float fraction)
    {
        var scene = GroundAndTrigger();

        var result = scene.World.Raycast(new Vector2(x, y), -Vector2.UnitY, length, mask);

        // On a miss the collider is null, so the name is null too and matches the null in the row.
        Assert.True(hit == result.Collider?.SceneObject.Name, because);
        Assert.Equal(fraction, result.Fraction, 4);
        Assert.Equal(result.Hit, (bool)result);
        // RaycastAny has to agree with Raycast on the same arguments, for hits and misses alike.
        Assert.Equal(result.Hit, scene.World.RaycastAny(new Vector2(x, y), -Vector2.UnitY, length, mask));
        // A start inside a collider is left out, as its hit point is the origin and not a point on
        // the surface at y = 0.
        if (hit is not null && fraction > 0f)
        {
            Assert.Equal(new Vector2(x, 0f), result.Point);
            Assert.Equal(Vector2.UnitY, result.Normal);
            Assert.Equal(y, result.Distance, 4);
        }
    }

    [Fact]
    public void ARayStartingInsideOneColliderReportsItBeforeAnyFurtherAlong()
    {
        var scene = GroundAndTrigger();

        // From inside the trigger, straight down towards the ground.
        var result = scene.World.Raycast(new Vector2(5f, 2f), -Vector2.UnitY, 10f);

        Assert.Equal("Trigger", result.Collider?.SceneObject.Name);
        // The trigger holds the origin, so it is reported at distance 0 with the origin as the
        // point, ahead of the ground 2 units below.
        Assert.Equal(0f, result.Fraction);
        Assert.Equal(new Vector2(5f, 2f), result.Point);
    }

    [Fact]
    public void TriggersAreHitUnlessTheCallSkipsThemAndDisabledCollidersNever()
    {
        // From y = 4 the ray meets the trigger's top at 2.5 before the ground at 0, and a length
        // of 10 reaches both. Which one comes back thus depends only on the trigger flag.
        var scene = GroundAndTrigger();
        var from = new Vector2(5f, 4f);

        Assert.Equal("Trigger", scene.World.Raycast(from, -Vector2.UnitY, 10f).Collider?.SceneObject.Name);
        Assert.Equal("Ground", scene.World.Raycast(from, -Vector2.UnitY, 10f, includeTriggers: false).Collider?.SceneObject.Name);

        scene.Engine.Find("Ground")!.GetComponent<Collider2D>()!.Enabled = false;
        Assert.False(scene.World.Raycast(from, -Vector2.UnitY, 10f, includeTriggers: false).Hit);
        Assert.False(scene.World.RaycastAny(from, -Vector2.UnitY, 10f, includeTriggers: false));
        // With the ground disabled the trigger is the one thing left on the ray, so this call
        // still finds something while the two above find nothing.
        Assert.True(scene.World.RaycastAny(from, -Vector2.UnitY, 10f));
    }

    [Fact]
    public void TheRayDirectionNeedNotBeUnitLength()
    {
        var scene = GroundAndTrigger();

        // The ray is 2 long whatever the direction's length, and meets the ground after 1, giving
        // 0.5. If the direction scaled the reach to 10, the fraction would be 0.1.
        var result = scene.World.Raycast(new Vector2(1f, 1f), new Vector2(0f, -5f), 2f, 256);

        Assert.Equal(0.5f, result.Fraction, 4);
        Assert.Equal(1f, result.Distance, 4);
    }

    /// <summary>
    /// Three orders differ here on purpose: objects are made Third, First, Second, placed in
    /// another order and given colliders in yet another. Only the order of object creation gives
    /// the expected list. The capsule has to appear once, however many of its parts the circle
    /// touches.
    /// </summary>
    [Fact]
    public void OverlapListsEveryColliderOnTheMaskInCreationOrder()
    {
        var scene = new PhysicsScene();
        var third = scene.Engine.CreateObject("Third");
        var first = scene.Engine.CreateObject("First");
        var second = scene.Engine.CreateObject("Second");
        var other = scene.Engine.CreateObject("OtherLayer");
        var far = scene.Engine.CreateObject("Far");
        foreach (var (obj, x) in new[] { (first, -0.5f), (second, 0.5f), (third, 0f), (other, 0f), (far, 3f) })
        {
            obj.Layer = obj == other ? 8 : 9;
            obj.Transform.Position = new Vector3(x, 0f, 0f);
        }

        // Colliders added in another order than the objects were made; a capsule has several parts.
        second.AddComponent<CapsuleCollider2D>().Size = new Vector2(0.5f, 1.6f);
        far.AddComponent<CircleCollider2D>().Radius = 0.5f;
        first.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        other.AddComponent<CircleCollider2D>().Radius = 0.5f;
        third.AddComponent<CircleCollider2D>().Radius = 0.1f;

        var found = scene.World.OverlapCircleAll(Vector2.Zero, 1f, LayerMask.GetMask(9));

        Assert.Equal(new[] { "Third", "First", "Second" }, found.Select(c => c.SceneObject.Name));
        // Without a mask the object on layer 8 joins the three. Far stays out, as its circle
        // begins at x = 2.5 and the query ends at 1.
        Assert.Equal(4, scene.World.OverlapCircleAll(Vector2.Zero, 1f).Length);
    }

    /// <summary>
    /// The box reaches 1 from its centre and the circle 0.5 further, so the limit along an axis is
    /// 1.5. At the corner the distance counts: from (1.4, 1.4) to (1, 1) is about 0.57, a miss,
    /// while from (1.3, 1.3) it is about 0.42, a hit. A test against a widened box would wrongly
    /// accept 1.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.49f, true)]
    [InlineData(0f, 1.51f, false)]
    [InlineData(1.49f, 0f, true)]
    [InlineData(1.4f, 1.4f, false)]
    [InlineData(1.3f, 1.3f, true)]
    [InlineData(0.3f, 0.2f, true)]
    public void OverlapFollowsTheExactShapeOfABox(float x, float y, bool overlaps)
    {
        var scene = new PhysicsScene();
        scene.Ground(Vector2.Zero, new Vector2(2f, 2f));

        var found = scene.World.OverlapCircleAll(new Vector2(x, y), 0.5f);

        Assert.Equal(overlaps, found.Length == 1);
    }

    [Fact]
    public void TheListOverloadReusesTheCallersListAndSkipsTriggersWhenAsked()
    {
        var scene = GroundAndTrigger();
        // The leftover null shows that the call clears the list first; if it stayed, reading the
        // names below would throw.
        var results = new List<Collider2D> { null! };

        // From (4.8, 0.8) the ground's top is 0.8 away and the trigger's underside 0.7, both
        // within the radius of 1.
        Assert.Equal(2, scene.World.OverlapCircleAll(new Vector2(4.8f, 0.8f), 1f, -1, results));
        Assert.Equal(new[] { "Ground", "Trigger" }, results.Select(c => c.SceneObject.Name));
        Assert.Equal(1, scene.World.OverlapCircleAll(new Vector2(4.8f, 0.8f), 1f, -1, results, includeTriggers: false));
        Assert.Equal("Ground", results[0].SceneObject.Name);
    }

    [Fact]
    public void ACollidersBoundsFollowItsTransformOffsetAndScale()
    {
        var scene = new PhysicsScene();
        var obj = scene.Engine.CreateObject("Fighter");
        obj.Transform.Position = new Vector3(2f, 3f, 0f);
        obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var capsule = obj.AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(0.5f, 1.6f);
        capsule.Offset = new Vector2(0.5f, 0.8f);

        // Scale applies to offset and size: the centre is x = 2 + 0.5 * 2 = 3 and y = 3 + 0.8 =
        // 3.8, the width 0.5 * 2 = 1. After the half turn the offset points the other way, so the
        // centre's x is 2 - 1 = 1.
        var bounds = capsule.Bounds;

        Assert.Equal(new Vector2(3f, 3.8f), bounds.Center);
        Assert.Equal(new Vector2(1f, 1.6f), bounds.Size);
        Assert.Equal(new Vector2(2.5f, 3f), bounds.Min);
        Assert.Equal(new Vector2(3.5f, 4.6f), bounds.Max);

        // Turned half about the vertical axis (facing left), the offset mirrors and the shape stays upright.
        obj.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Assert.Equal(1f, capsule.Bounds.Center.X, 4);
        Assert.Equal(new Vector2(1f, 1.6f), capsule.Bounds.Size);
    }

    [Fact]
    public void QueriesSeeMovesOfTheLastStepOrAfterSyncTransforms()
    {
        var scene = new PhysicsScene();
        var box = scene.Ground(Vector2.Zero, Vector2.One);
        scene.Steps(1);

        box.Transform.Position = new Vector3(5f, 0f, 0f);
        // No step has run since the move, so the query still finds the box at its old place.
        Assert.Single(scene.World.OverlapCircleAll(Vector2.Zero, 0.1f));

        scene.World.SyncTransforms();
        Assert.Empty(scene.World.OverlapCircleAll(Vector2.Zero, 0.1f));
        Assert.Single(scene.World.OverlapCircleAll(new Vector2(5f, 0f), 0.1f));
    }

    /// <summary>
    /// The rows give a NaN origin, a direction of length zero, a negative length and a NaN length.
    /// The same ray is cast twice, yet the warning count must stay at 1, so that a bad call
    /// repeated every frame does not flood the log.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, -1f, -1f)]
    [InlineData(0f, -1f, float.NaN)]
    public void BadRaysFindNothingWithOneWarning(float originX, float directionY, float distance)
    {
        var scene = GroundAndTrigger();

        var first = scene.World.Raycast(new Vector2(originX, 1f), new Vector2(0f, directionY), distance);
        scene.World.Raycast(new Vector2(originX, 1f), new Vector2(0f, directionY), distance);

        Assert.False(first.Hit);
        Assert.Equal(1, scene.Warnings);
    }

    [Fact]
    public void LayerMasksAreSetsOfLayerBits()
    {
        Assert.Equal(512, LayerMask.GetMask(9).Value);
        Assert.Equal(768, (int)LayerMask.GetMask(8, 9));
        Assert.True(LayerMask.OfLayer(8).Contains(8));
        Assert.False(((LayerMask)512).Contains(8));
        // Layers run from 0 to 31, and numbers outside add no bit. They need an explicit check,
        // because a C# shift wraps its count: 1 << 32 is 1, which would select layer 0.
        Assert.Equal(0, LayerMask.GetMask(32, -1).Value);
    }
}
