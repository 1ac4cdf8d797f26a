using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ledgefall.Platform.Navigation;
using NavPath = Ledgefall.Platform.Navigation.Path;

namespace Ledgefall.Bench;

/// <summary>
/// Path requests on a 2,000-node graph: 20 ledges 2 m apart, 100 nodes a metre apart on each, with jumps
/// up every 20 m (offset by 10 m from one ledge to the next, so a route zigzags) and drops down between.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationBenchmarks
{
    private const int Ledges = 20;
    private const int NodesPerLedge = 100;

    private NavPathSolver solver = null!;
    private NavPathSolver cutOffSolver = null!;

    [GlobalSetup]
    public void Setup()
    {
        solver = new NavPathSolver(Tower(withWayUp: true));
        cutOffSolver = new NavPathSolver(Tower(withWayUp: false));
    }

    /// <summary>Bottom left to top right: about 215 waypoints.</summary>
    [Benchmark]
    public NavPath AcrossTheTower() => solver.Solve(new Vector3(2f, 0.8f, 0f), new Vector3(97f, ((Ledges - 1) * 2f) + 0.8f, 0f));

    /// <summary>A top ledge nothing leads to: the search has to give up after visiting everything else.</summary>
    [Benchmark]
    public NavPath UnreachableTop() => cutOffSolver.Solve(new Vector3(2f, 0.8f, 0f), new Vector3(97f, ((Ledges - 1) * 2f) + 0.8f, 0f));

    private static NavGraph Tower(bool withWayUp)
    {
        var b = new NavGraphBuilder();
        for (var level = 0; level < Ledges; level++)
        {
            var y = level * 2f;
            var ledge = b.AddLedge(-0.5f, NodesPerLedge - 0.5f, y);
            for (var x = 0; x < NodesPerLedge; x++)
            {
                var node = b.AddNode(x, y, ledge);
                if (x > 0)
                {
                    b.AddTwoWayLink(node - 1, node, 1f / 3f);
                }
            }
        }

        for (var level = 0; level + 1 < Ledges; level++)
        {
            var lastLevel = level + 2 == Ledges;
            for (var x = level % 2 == 0 ? 5 : 15; x < NodesPerLedge; x += 20)
            {
                var below = (level * NodesPerLedge) + x;
                var above = below + NodesPerLedge;
                if (withWayUp || !lastLevel)
                {
                    b.AddLink(below, above, 1f, NavLinkKind.JumpUp);
                }

                b.AddLink(above, below + 2, 0.8f, NavLinkKind.DropDown);
            }
        }

        return b.Build();
    }
}
