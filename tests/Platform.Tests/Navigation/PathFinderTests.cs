/*
 * Checks the path from a world position to another: PathFinder picks a start node, finds the
 * ground under the end point, searches the graph and returns waypoints or an error. The graphs are
 * built by hand, so the expected waypoints can be read off the coordinates. Loading is covered
 * too, both from a graph and from bytes, including what remains after a refused load. One test
 * calls NavPathSolver directly in order to reuse its result object.
 */
using System.Numerics;
using Ledgefall.Platform.Navigation;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Navigation;

public sealed class PathFinderTests
{
    private readonly MemoryLogSink log = new();
    private readonly Engine engine;
    private readonly PathFinder finder;

    /// <summary>
    /// xUnit creates the class anew for each test, so each starts with no graph and an empty log.
    /// The sink is added before the finder is fetched, so anything logged from then on is caught.
    /// </summary>
    public PathFinderTests()
    {
        engine = new Engine();
        engine.Log.AddSink(log);
        finder = engine.GetSystem<PathFinder>();
    }

    /// <summary>
    /// A floor (ledge 0, top 0) from x 0 to 10 with nodes at 1, 3, 5, 7, 9, and a shelf (ledge 1, top 1.5)
    /// from x 4 to 6 with one node at 5, reached by a jump from the floor node at 3 and left by a drop to 7.
    /// </summary>
    private static NavGraph FloorAndShelf()
    {
        var b = new NavGraphBuilder();
        var floor = b.AddLedge(0f, 10f, 0f);
        var shelf = b.AddLedge(4f, 6f, 1.5f);
        // These become nodes 0 to 4, so node i stands at x 2i + 1.
        for (var x = 1; x <= 9; x += 2)
        {
            b.AddNode(x, 0f, floor);
        }

        for (var i = 1; i < 5; i++)
        {
            b.AddTwoWayLink(i - 1, i, 2f);
        }

        // This is node 5. Its links use node 1, at x 3, and node 3, at x 7.
        var top = b.AddNode(5f, 1.5f, shelf);
        b.AddLink(1, top, 1f, NavLinkKind.JumpUp);
        b.AddLink(top, 3, 1f, NavLinkKind.DropDown);
        return b.Build();
    }

    [Fact]
    public void PathRunsThroughTheNodesAndEndsOnTheGroundUnderTheEndPoint()
    {
        finder.Load(FloorAndShelf());

        // The start is nearest the node at x 1. The end hangs over the shelf, so the last waypoint
        // keeps its x of 5.3 but drops from 2.4 to the shelf's 1.5.
        var path = finder.FindPath(new Vector3(0.6f, 0.8f, 0f), new Vector3(5.3f, 2.4f, 0f));

        Assert.False(path.error);
        Assert.Equal(
            new[] { new Vector3(1f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(5f, 1.5f, 0f), new Vector3(5.3f, 1.5f, 0f) },
            path.vectorPath);
    }

    [Fact]
    public void StartTakesTheNearestNodeOnItsOwnGroundNotTheCloserOneOverhead()
    {
        finder.Load(FloorAndShelf());

        // The fighter's centre under the shelf is 0.92 m from the shelf's node and 1 m from the floor's.
        var path = finder.FindPath(new Vector3(5.6f, 0.8f, 0f), new Vector3(9f, 0f, 0f));

        Assert.False(path.error);
        Assert.Equal(new Vector3(5f, 0f, 0f), path.vectorPath[0]);
        // Walking from x 5 to 9 costs 4, while going back for the jump and over the shelf costs 6,
        // so any raised waypoint would mean that the start was put on the shelf.
        Assert.DoesNotContain(path.vectorPath, p => p.Y > 0f);
    }

    [Fact]
    public void StartInTheAirOverAPitHeadsForTheNearestGroundBelowNotTheCloserNodeAbove()
    {
        // Two floors either side of a pit from x 4 to 6, a shelf at 4 m over the pit.
        var b = new NavGraphBuilder();
        var left = b.AddLedge(0f, 4f, 0f);
        var right = b.AddLedge(6f, 10f, 0f);
        var shelf = b.AddLedge(4f, 6f, 4f);
        b.AddNode(1f, 0f, left);
        b.AddNode(3f, 0f, left);
        b.AddNode(7f, 0f, right);
        b.AddNode(9f, 0f, right);
        b.AddNode(5f, 4f, shelf);
        b.AddTwoWayLink(0, 1, 2f);
        b.AddTwoWayLink(2, 3, 2f);
        b.AddTwoWayLink(1, 2, 2f);
        // This gives the shelf a working way to the goal. Choosing it as the start would then
        // cause no error and show only in the waypoints.
        b.AddLink(4, 1, 1f, NavLinkKind.DropDown);
        finder.Load(b.Build());

        // The centre is 1.8 m from the shelf's node and 2.8 m from the right floor's, whose edge is nearer in x.
        var path = finder.FindPath(new Vector3(5.2f, 2.2f, 0f), new Vector3(1f, 0f, 0f));

        Assert.False(path.error);
        // The edge at x 6 is 0.8 away and the one at 4 is 1.2 away, so the path starts on the
        // right floor. The last point appears twice: once as the node and once as the end point,
        // which is added even when they coincide.
        Assert.Equal(new[] { new Vector3(7f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 0f) }, path.vectorPath);
    }

    [Fact]
    public void StartEqualToEndGivesItsNodeAndTheEndPoint()
    {
        finder.Load(FloorAndShelf());

        var path = finder.FindPath(new Vector3(3.2f, 0f, 0f), new Vector3(3.2f, 0f, 0f));

        Assert.False(path.error);
        // No link is needed, yet the node still comes before the exact end point.
        Assert.Equal(new[] { new Vector3(3f, 0f, 0f), new Vector3(3.2f, 0f, 0f) }, path.vectorPath);
    }

    [Theory]
    [InlineData(20f, 1f, "no walkable ground under the end point")]
    [InlineData(5f, -3f, "no walkable ground under the end point")]
    public void EndWithNoGroundUnderItIsAnError(float endX, float endY, string reason)
    {
        finder.Load(FloorAndShelf());

        // Ground is looked for downwards only. The first end lies past the floor's edge at x 10,
        // and the second is below the floor, which does not count as being under it.
        var path = finder.FindPath(new Vector3(1f, 0.8f, 0f), new Vector3(endX, endY, 0f));

        Assert.True(path.error);
        Assert.Empty(path.vectorPath);
        Assert.Contains(reason, path.ErrorMessage);
    }

    [Fact]
    public void ReusedPathThatSucceedsAfterAFailureCarriesNoOldReason()
    {
        var solver = new NavPathSolver(FloorAndShelf());
        // System.IO has a Path too, so the full name says which is meant.
        var path = new Ledgefall.Platform.Navigation.Path();

        solver.Solve(new Vector3(1f, 0.8f, 0f), new Vector3(20f, 1f, 0f), path);
        Assert.True(path.error);
        // The same object is filled again, so the error flag, the message and the points must all
        // be reset by the second solve.
        solver.Solve(new Vector3(1f, 0.8f, 0f), new Vector3(9f, 0f, 0f), path);

        Assert.False(path.error);
        Assert.Equal(string.Empty, path.ErrorMessage);
        Assert.Equal(new Vector3(9f, 0f, 0f), path.vectorPath[^1]);
    }

    [Fact]
    public void UnreachableEndIsAnError()
    {
        var b = new NavGraphBuilder();
        var low = b.AddLedge(0f, 10f, 0f);
        var high = b.AddLedge(0f, 10f, 5f);
        b.AddNode(1f, 0f, low);
        b.AddNode(1f, 5f, high);
        // The one link leads down, so the same two points have a path one way and none the other.
        // Both ends have ground, which leaves the missing route as the cause of the error.
        b.AddLink(1, 0, 1f, NavLinkKind.DropDown);
        finder.Load(b.Build());

        Assert.True(finder.FindPath(new Vector3(1f, 0f, 0f), new Vector3(1f, 5f, 0f)).error);
        Assert.False(finder.FindPath(new Vector3(1f, 5f, 0f), new Vector3(1f, 0f, 0f)).error);
    }

    [Fact]
    public void RefusedBlobLogsOneErrorAndLeavesNoGraph()
    {
        finder.Load(FloorAndShelf());
        var good = NavGraphBlob.Serialize(FloorAndShelf());
        var bad = good[..^3];

        Assert.False(finder.Load(bad));

        // A refused load drops the graph that was there before, so the finder does not go on
        // answering from an old map.
        Assert.Null(finder.Graph);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("is truncated", line.Message);
        var path = finder.FindPath(new Vector3(1f, 0f, 0f), new Vector3(9f, 0f, 0f));
        Assert.True(path.error);
        Assert.Contains("no navigation graph", path.ErrorMessage);

        Assert.True(finder.Load(good));
        Assert.False(finder.FindPath(new Vector3(1f, 0f, 0f), new Vector3(9f, 0f, 0f)).error);
        // Still the one line from the refused load: neither the failed FindPath nor the good load
        // wrote to the log.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void LoadingReplacesTheGraphItHad()
    {
        finder.Load(FloorAndShelf());
        var b = new NavGraphBuilder();
        var far = b.AddLedge(100f, 110f, 0f);
        b.AddNode(105f, 0f, far);
        finder.Load(NavGraphBlob.Serialize(b.Build()));

        // The old floor is gone, so x 9 has no ground under it any more.
        Assert.True(finder.FindPath(new Vector3(1f, 0f, 0f), new Vector3(9f, 0f, 0f)).error);
        // The new ledge has a single node at x 105, which is enough when both points stand on it.
        Assert.False(finder.FindPath(new Vector3(101f, 0f, 0f), new Vector3(108f, 0f, 0f)).error);
    }
}
