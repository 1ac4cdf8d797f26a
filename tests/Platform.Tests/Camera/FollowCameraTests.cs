/*
 * Checks how FollowCamera tracks a target and how CameraConfiner keeps its view inside an area.
 * The constructor sets up a 16:9 viewport, a camera with both components and a fighter to follow;
 * most tests then move the fighter, run a frame and read the camera's position. With an
 * orthographic size of 5 the view reaches 5 units up and down and 5 * 16 / 9 = 8.8889 to each
 * side, and the expected numbers build on that.
 */
using System.Numerics;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Camera;

public sealed class FollowCameraTests
{
    private readonly Engine engine = new();
    private readonly FollowCamera camera;
    private readonly CameraConfiner confiner;
    private readonly Transform fighter;

    public FollowCameraTests()
    {
        engine.GetSystem<CameraSystem>().ViewportSize = new Vector2(1600f, 900f);
        var obj = engine.CreateObject("camera");
        confiner = obj.AddComponent<CameraConfiner>();
        camera = obj.AddComponent<FollowCamera>();
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        fighter = engine.CreateObject("fighter").Transform;
        camera.Follow = fighter;
    }

    /// <summary>
    /// Puts the target in place, runs one frame and returns where the view ended up. Callers leave
    /// Damping alone, so the camera arrives within that frame.
    /// </summary>
    private Vector2 ViewCentreWith(Vector2 target)
    {
        fighter.Position = new Vector3(target, 0f);
        engine.Frame(0.02f);
        var p = camera.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The area reaches 20 sideways and 10 upwards, so the centre may go as far as 20 - 8.8889 =
    /// 11.1111 and 10 - 5 = 5. Each axis is limited separately, as in the row where only X is cut.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 3f, 2f)]
    [InlineData(-30f, 0f, -11.1111f, 0f)]
    [InlineData(30f, 1f, 11.1111f, 1f)]
    [InlineData(2f, 30f, 2f, 5f)]
    [InlineData(-2f, -30f, -2f, -5f)]
    [InlineData(40f, -40f, 11.1111f, -5f)]
    public void TheViewStaysInsideTheArea(float targetX, float targetY, float viewX, float viewY)
    {
        confiner.Bounds = new WorldRect(-20f, -10f, 20f, 10f);

        var centre = ViewCentreWith(new Vector2(targetX, targetY));

        Assert.Equal(viewX, centre.X, 0.001f);
        Assert.Equal(viewY, centre.Y, 0.001f);
        // Confining touches X and Y only; the depth set in the constructor must survive.
        Assert.Equal(-10f, camera.Position.Z);
    }

    /// <summary>
    /// The view is 17.78 by 10. In the first row the area is 12 by 6, too small both ways, so the
    /// view sits at its middle, (-5 + 7) / 2 = 1 and 0. In the other rows one axis has enough room
    /// and keeps the target's value, 9 or 30.
    /// </summary>
    [Theory]
    [InlineData(-5f, -3f, 7f, 3f, 1f, 0f)]
    [InlineData(-5f, -20f, 7f, 20f, 1f, 9f)]
    [InlineData(-40f, -3f, 40f, 3f, 30f, 0f)]
    public void AnAreaSmallerThanTheViewCentresTheViewAlongThatAxis(float xMin, float yMin, float xMax, float yMax, float viewX, float viewY)
    {
        confiner.Bounds = new WorldRect(xMin, yMin, xMax, yMax);

        var centre = ViewCentreWith(new Vector2(30f, 9f));

        Assert.Equal(viewX, centre.X, 0.001f);
        Assert.Equal(viewY, centre.Y, 0.001f);
    }

    [Fact]
    public void TheShapeWinsOverTheBoundsWhileItReportsAny()
    {
        var shape = new MovableShape { Area = new WorldRect(0f, 0f, 100f, 100f) };
        confiner.Bounds = new WorldRect(-20f, -10f, 20f, 10f);
        confiner.Shape = shape;

        // The shape's area starts at 0, so the centre can come no closer to the corner than half a
        // view: 8.8889 and 5. The expected value is rounded, hence the comparer.
        Assert.Equal(new Vector2(8.8889f, 5f), ViewCentreWith(Vector2.Zero), new ToleranceComparer(0.001f));

        // Without an area the shape reports nothing and the plain bounds apply again, in which the
        // origin is allowed.
        shape.Area = null;
        Assert.Equal(new Vector2(0f, 0f), ViewCentreWith(Vector2.Zero));
    }

    [Fact]
    public void PlacingTheCameraByHandStopsFollowingAndIsNotConfined()
    {
        confiner.Bounds = new WorldRect(-20f, -10f, 20f, 10f);
        // One followed frame first, so the camera is known to be tracking before it is placed by
        // hand.
        ViewCentreWith(new Vector2(4f, 2f));

        // Setting the position clears Follow. The point lies far outside the bounds and must still
        // be there after the next frame, although the fighter has moved.
        camera.Position = new Vector3(100f, 50f, -10f);
        fighter.Position = new Vector3(-4f, 0f, 0f);
        engine.Frame(0.02f);

        Assert.Null(camera.Follow);
        Assert.Equal(new Vector3(100f, 50f, -10f), camera.Position);
        Assert.Equal(new WorldRect(100f - 8.888889f, 45f, 100f + 8.888889f, 55f), camera.ViewRect);
    }

    [Fact]
    public void ADestroyedTargetIsDroppedAndTheCameraStaysWhereItWas()
    {
        ViewCentreWith(new Vector2(4f, 2f));
        engine.Destroy(fighter.SceneObject);
        // Two frames give the camera an update after the target is gone.
        engine.Frame(0.02f);
        engine.Frame(0.02f);

        Assert.Null(camera.Follow);
        Assert.Equal(new Vector3(4f, 2f, -10f), camera.Position);
    }

    [Fact]
    public void DampingClosesTheGapOverTimeAndSnapJumps()
    {
        camera.Damping = 0.5f;
        fighter.Position = new Vector3(10f, 0f, 0f);
        engine.Frame(0.1f);
        var first = camera.Position.X;
        for (var i = 0; i < 60; i++)
        {
            engine.Frame(0.1f);
        }

        // Each frame closes 1 - exp(-time / damping) of the gap. With 0.1 / 0.5 = 0.2 that is
        // about 18 percent, so X is near 1.81 after the first frame. Sixty more frames leave far
        // less than the 0.01 allowed below.
        Assert.Equal(10f * (1f - MathF.Exp(-0.2f)), first, 0.001f);
        Assert.Equal(10f, camera.Position.X, 0.01f);

        fighter.Position = new Vector3(-10f, 0f, 0f);
        // Takes effect at once, without a frame and regardless of the damping.
        camera.SnapToTarget();
        Assert.Equal(-10f, camera.Position.X);
    }

    [Fact]
    public void TheWindowAspectSetsTheViewWidthAndTheLastEnabledCameraIsMain()
    {
        engine.GetSystem<CameraSystem>().ViewportSize = new Vector2(1000f, 1000f);
        // A square window makes the half width equal to the half height of 5.
        Assert.Equal(new Vector2(5f, 5f), camera.HalfExtents);
        Assert.Same(camera, engine.GetSystem<CameraSystem>().Main);

        camera.SceneObject.SetActive(false);
        Assert.Null(engine.GetSystem<CameraSystem>().Main);
    }

    private sealed class MovableShape : IConfinerShape
    {
        public WorldRect? Area { get; set; }

        /// <summary>
        /// Returns false while Area is null. The bounds are then only a default value and must not
        /// be used.
        /// </summary>
        public bool TryGetBounds(out WorldRect bounds)
        {
            bounds = Area.GetValueOrDefault();
            return Area.HasValue;
        }
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant can guarantee.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
