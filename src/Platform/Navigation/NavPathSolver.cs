using System.Numerics;

namespace Ledgefall.Platform.Navigation;

/// <summary>
/// Turns a request from a start point to an end point into a <see cref="Path"/> on one graph: the
/// start and the end each go to the nearest node on the ground under them (a start over no ground to
/// the nearest ground below it), A* joins the two, and the end point, dropped onto its ground, closes
/// the path. Main thread; allocates only the path it returns.
/// </summary>
public sealed class NavPathSolver
{
    private readonly NavSearch search;
    private readonly List<int> route;

    /// <summary>A solver for <paramref name="graph"/>, made at load time.</summary>
    public NavPathSolver(NavGraph graph)
    {
        Graph = graph;
        search = new NavSearch(graph);
        route = new List<int>(graph.NodeCount);
    }

    /// <summary>The graph paths are found on.</summary>
    public NavGraph Graph { get; }

    /// <summary>A new path from <paramref name="start"/> to <paramref name="end"/> (world positions in metres).</summary>
    public Path Solve(Vector3 start, Vector3 end)
    {
        var path = new Path();
        Solve(start, end, path);
        return path;
    }

    /// <summary>Fills <paramref name="path"/> (cleared first) with the way from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void Solve(Vector3 start, Vector3 end, Path path)
    {
        path.Reset();
        var graph = Graph;
        if (graph.NodeCount == 0)
        {
            path.SetError("the navigation graph has no nodes");
            return;
        }

        var endLedge = graph.FindLedgeBelow(end.X, end.Y);
        if (endLedge < 0)
        {
            path.SetError("there is no walkable ground under the end point");
            return;
        }

        var goal = graph.NearestNodeOnLedge(endLedge, end.X);
        if (goal < 0)
        {
            path.SetError("the ground under the end point has no node");
            return;
        }

        // A fighter in the air over no ledge (a pit, lava) heads for the nearest ground it can still fall
        // onto, never for a node above it: it cannot climb in mid-air and would drop straight down.
        var startLedge = graph.FindLedgeBelow(start.X, start.Y);
        if (startLedge < 0)
        {
            startLedge = graph.FindNearestLedgeBelow(start.X, start.Y);
        }

        var first = startLedge >= 0 ? graph.NearestNodeOnLedge(startLedge, start.X) : -1;
        if (first < 0)
        {
            first = graph.NearestNode(new Vector2(start.X, start.Y));
        }

        if (!search.FindRoute(first, goal, route))
        {
            path.SetError("the end point cannot be reached from the start point");
            return;
        }

        var nodes = graph.Nodes;
        var z = end.Z;
        path.vectorPath.EnsureCapacity(route.Count + 1);
        for (var i = 0; i < route.Count; i++)
        {
            var node = nodes[route[i]];
            path.vectorPath.Add(new Vector3(node.X, node.Y, z));
        }

        path.vectorPath.Add(new Vector3(end.X, graph.Ledges[endLedge].Y, z));
    }
}
