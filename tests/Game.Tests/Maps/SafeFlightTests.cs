using System.Numerics;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Platform.Navigation;

namespace Ledgefall.Game.Tests.Maps;

/// <summary>
/// A pilot stops steering in the middle of a jump whenever its fighter locks a target, is hurt or has its path
/// dropped, and the fighter then falls straight down. On the maps listed here every jump, drop and gap jump a
/// fighter can be sent on is flown over ground, so such a fall lands on a platform, never in lava or on a hot
/// rock. Maps whose islands lie across lava pits cannot keep this and are not listed.
/// </summary>
public sealed class SafeFlightTests
{
    [Theory]
    [InlineData("home")]
    [InlineData("map0")]
    [InlineData("map4")]
    [InlineData("map6")]
    public void AStraightDropFromAnyPointOfAReachableFlightLandsOnAPlatform(string id)
    {
        var map = MapFileReader.ReadFile(MapFileReader.PathOf(id));
        var graph = NavGraphBlob.Load(File.ReadAllBytes(MapFileReader.BlobPathOf(id)));
        var surfaces = map.Surfaces();
        var sim = new PilotSimulator(surfaces, map.Bake);
        var half = map.Bake.FighterWidth / 2f;
        var failures = new List<string>();
        foreach (var link in ReachableLinks(map, graph))
        {
            if (link.Kind == NavLinkKind.Walk)
            {
                continue;
            }

            var a = graph.Nodes[link.From];
            var b = graph.Nodes[link.To];
            var flight = new List<Vector2>();
            sim.Run(new Vector2(a.X, a.Y), b.X >= a.X ? 1 : -1, [new Vector2(b.X, b.Y)], 0f, map.Bake.MaxMoveSeconds, flight);
            foreach (var feet in flight)
            {
                if (DropLandsOnAHazard(surfaces, feet, half))
                {
                    failures.Add($"{link.Kind} ({a.X}, {a.Y}) -> ({b.X}, {b.Y}): a drop from {feet} ends in a hazard");
                    break;
                }
            }
        }

        Assert.True(failures.Count == 0, $"{id}:\n{string.Join("\n", failures)}");
    }

    /// <summary>Whether the first top a box with its feet at <paramref name="feet"/> would fall onto is a hazard's (a hazard level with ground under it counts).</summary>
    private static bool DropLandsOnAHazard(IReadOnlyList<NavSurface> surfaces, Vector2 feet, float half)
    {
        var top = float.NegativeInfinity;
        var hazard = false;
        foreach (var s in surfaces)
        {
            if (s.MaxY > feet.Y + 1e-3f || s.MaxX <= feet.X - half || s.MinX >= feet.X + half)
            {
                continue;
            }

            if (s.MaxY > top + 1e-3f)
            {
                top = s.MaxY;
                hazard = !s.Walkable;
            }
            else if (MathF.Abs(s.MaxY - top) <= 1e-3f)
            {
                hazard |= !s.Walkable;
            }
        }

        return hazard;
    }

    /// <summary>The links out of every node a fighter can get to from the map's fighter places.</summary>
    private static List<NavLink> ReachableLinks(MapFile map, NavGraph graph)
    {
        var links = new List<NavLink>();
        var seen = new bool[graph.NodeCount];
        var open = new Queue<int>();
        foreach (var spawn in map.Fighters)
        {
            var node = graph.NearestNodeOnLedge(graph.FindLedgeBelow(spawn.X, spawn.Y), spawn.X);
            if (!seen[node])
            {
                seen[node] = true;
                open.Enqueue(node);
            }
        }

        while (open.Count > 0)
        {
            foreach (var link in graph.LinksFrom(open.Dequeue()))
            {
                links.Add(link);
                if (!seen[link.To])
                {
                    seen[link.To] = true;
                    open.Enqueue(link.To);
                }
            }
        }

        return links;
    }
}
