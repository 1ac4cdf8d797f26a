using System.Numerics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Navigation;

/// <summary>
/// The engine's path finder (one per engine, through <see cref="Engine.GetSystem{T}"/>): holds the graph
/// of the current map and answers the <see cref="Seeker"/> requests. Loading replaces the graph it had;
/// a refused blob leaves it with none, and every request then comes back as an error path.
/// </summary>
public sealed class PathFinder : EngineSystem
{
    private NavPathSolver? solver;

    /// <summary>The graph paths are found on, or null before a load and after a refused one.</summary>
    public NavGraph? Graph => solver?.Graph;

    /// <summary>
    /// Replaces the graph with the one in <paramref name="bytes"/> (a <see cref="NavGraphBlob"/>), at map
    /// set-up. A blob that cannot be read logs one error, leaves no graph and gives false.
    /// </summary>
    public bool Load(ReadOnlySpan<byte> bytes)
    {
        if (NavGraphBlob.TryLoad(bytes, out var graph, out var error))
        {
            Load(graph!);
            return true;
        }

        solver = null;
        Engine.Log.Error($"Navigation graph refused, so no paths can be found until another loads: {error}.");
        return false;
    }

    /// <summary>Replaces the graph with <paramref name="graph"/>.</summary>
    public void Load(NavGraph graph) => solver = new NavPathSolver(graph);

    /// <summary>Drops the graph; requests then get error paths.</summary>
    public void Clear() => solver = null;

    /// <summary>A new path from <paramref name="start"/> to <paramref name="end"/> (metres) at once.</summary>
    public Path FindPath(Vector3 start, Vector3 end)
    {
        var path = new Path();
        FindPath(start, end, path);
        return path;
    }

    /// <summary>Fills <paramref name="path"/> with the way from <paramref name="start"/> to <paramref name="end"/> (metres); the seeker calls this in the update phase.</summary>
    public void FindPath(Vector3 start, Vector3 end, Path path)
    {
        if (solver is null)
        {
            path.SetError("no navigation graph is loaded");
            return;
        }

        solver.Solve(start, end, path);
    }

    /// <summary>Hands the current graph, if any, to <paramref name="draw"/> as lines (drawing phase).</summary>
    public void DrawDebug(INavDebugDraw draw)
    {
        if (solver is not null)
        {
            NavGraphDebugView.Draw(solver.Graph, draw);
        }
    }
}
