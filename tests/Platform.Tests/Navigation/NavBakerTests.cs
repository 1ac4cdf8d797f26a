/*
 * Bakes small maps into navigation graphs and checks where nodes stand, which links join the
 * ledges and what kind they are. LedgeAt and LinksBetween turn positions into ledge indices and
 * pick out the links between two ledges. The later tests close the loop: a path solved on the
 * baked graph is handed to PilotSimulator on the same surfaces, so a link the pilot cannot really
 * follow makes the run fail. The rest check that baking is repeatable and that bad input is
 * refused with a message naming the fault.
 */
using System.Numerics;
using Ledgefall.Platform.Navigation;

namespace Ledgefall.Platform.Tests.Navigation;

public class NavBakerTests
{
    private static readonly NavBakeSettings Fighter = NavTestMaps.Fighter;

    /// <summary>
    /// Finds the first ledge at exactly this height that spans x. The heights are compared without
    /// tolerance, so pass the same literal as the surface's top. It throws when nothing matches, so
    /// a missing ledge is reported here and not as a bad index later.
    /// </summary>
    private static int LedgeAt(NavGraph graph, float y, float x)
    {
        for (var i = 0; i < graph.Ledges.Length; i++)
        {
            var ledge = graph.Ledges[i];
            if (ledge.Y == y && x >= ledge.MinX && x <= ledge.MaxX)
            {
                return i;
            }
        }

        throw new InvalidOperationException($"no ledge at height {y} over x {x}");
    }

    /// <summary>
    /// Links are directed, so up and down need separate calls. Passing the same ledge twice gives
    /// the links that stay on it.
    /// </summary>
    private static List<NavLink> LinksBetween(NavGraph graph, int fromLedge, int toLedge)
    {
        var links = new List<NavLink>();
        foreach (var link in graph.Links)
        {
            if (graph.Nodes[link.From].Ledge == fromLedge && graph.Nodes[link.To].Ledge == toLedge)
            {
                links.Add(link);
            }
        }

        return links;
    }

    [Fact]
    public void TwoLevelMapHasNodesAlongEachLedgeAndMovesBothWays()
    {
        var graph = NavBaker.Bake(NavTestMaps.TwoLevels, Fighter);
        var floor = LedgeAt(graph, 0f, 0f);
        var platform = LedgeAt(graph, 2.2f, 4f);

        foreach (var ledge in new[] { floor, platform })
        {
            var xs = graph.NodesOnLedge(ledge).ToArray().Select(n => graph.Nodes[n].X).ToList();
            Assert.True(xs.Count >= 2);
            // Neighbouring nodes must lie in rising x, at least 0.01 apart and no further than
            // NodeSpacing; the 1e-4 absorbs float rounding.
            Assert.All(xs.Zip(xs.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.01f, Fighter.NodeSpacing + 1e-4f));
            Assert.All(LinksBetween(graph, ledge, ledge), link => Assert.Equal(NavLinkKind.Walk, link.Kind));
        }

        // Floor nodes keep the wall clearance; platform nodes keep the forward probe over the platform.
        var floorXs = graph.NodesOnLedge(floor).ToArray().Select(n => graph.Nodes[n].X).ToList();
        // The left wall ends at x -10 and half the fighter's width is 0.3, so a node closer than
        // this would put the body inside the clearance.
        Assert.InRange(floorXs[0], -10f + 0.3f + Fighter.Clearance, -9f);
        var platformXs = graph.NodesOnLedge(platform).ToArray().Select(n => graph.Nodes[n].X).ToList();
        // The pilot may stop anywhere within ArrivalWindow of a node and probes ProbeAhead in
        // front of itself. Both are added to the platform's edge at 2, and taken from its edge at
        // 7, so the probe still finds platform there.
        Assert.InRange(platformXs[0], 2f + PilotSimulator.ArrivalWindow + Fighter.ProbeAhead, 3f);
        Assert.InRange(platformXs[^1], 6f, 7f - PilotSimulator.ArrivalWindow - Fighter.ProbeAhead);

        var up = LinksBetween(graph, floor, platform);
        var down = LinksBetween(graph, platform, floor);
        Assert.NotEmpty(up);
        Assert.NotEmpty(down);
        Assert.All(up, link => Assert.Equal(NavLinkKind.JumpUp, link.Kind));
        // Either way down is accepted, since the pilot may jump off the edge or just fall from it.
        Assert.All(down, link => Assert.Contains(link.Kind, new[] { NavLinkKind.GapJump, NavLinkKind.DropDown }));
    }

    [Theory]
    [InlineData("platform too high for two pushes")]
    [InlineData("a slab over every take-off")]
    public void NoJumpWhereThePilotCannotMakeIt(string map)
    {
        // Surface 1 is the platform in both maps, which the lookup by surfaces[1].MaxY relies on.
        // In the first map its top is at 3 m, above the roughly 2.4 m that two pushes reach.
        NavSurface[] surfaces = map switch
        {
            "platform too high for two pushes" => [new(-10f, -1f, 10f, 0f), new(2f, 2.7f, 7f, 3f)],

            // Under the slabs the fighter stands with 0.1 m to spare, so each jump bumps its head at once.
            _ => [new(-10f, -1f, 10f, 0f), new(2f, 1.9f, 7f, 2.2f), new(-10f, 1.7f, 1.99f, 1.8f), new(7.01f, 1.7f, 10f, 1.8f)],
        };

        var graph = NavBaker.Bake(surfaces, Fighter);
        var floor = LedgeAt(graph, 0f, 0f);
        var platform = LedgeAt(graph, surfaces[1].MaxY, 4f);

        Assert.Empty(LinksBetween(graph, floor, platform));
        // The platform must still have a way off, which shows that it was baked with nodes and
        // that only the climb was rejected.
        Assert.Contains(graph.Links.ToArray(), link => graph.Nodes[link.From].Ledge == platform && link.Kind != NavLinkKind.Walk);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void LavaGetsNoNodesAndIsCrossedOnlyWhereTheProbeSeesAGap(bool lavaOnGroundLayer, bool crossed)
    {
        // A lava pool flush with the floor: when the probes see it as ground the pilot walks into it.
        NavSurface[] surfaces =
        [
            new(-10f, -1f, -0.5f, 0f),
            new(-0.5f, -1f, 0.5f, 0f, Walkable: false, OnGroundLayer: lavaOnGroundLayer),
            new(0.5f, -1f, 10f, 0f),
        ];

        var graph = NavBaker.Bake(surfaces, Fighter);
        var left = LedgeAt(graph, 0f, -5f);
        var right = LedgeAt(graph, 0f, 5f);

        // Both halves have their top at 0, yet the lava between them must keep them two ledges and
        // not one merged floor.
        Assert.NotEqual(left, right);
        // The pool reaches 0.5 either side of x 0. Adding half the fighter's width, 0.3, and the
        // clearance gives the distance at which the whole body stays off it.
        var keepOut = 0.5f + (Fighter.FighterWidth / 2f) + Fighter.Clearance;
        Assert.All(graph.Nodes.ToArray(), node => Assert.False(MathF.Abs(node.X) < keepOut, $"node at {node.X}"));
        Assert.Equal(crossed, LinksBetween(graph, left, right).Count > 0);
        Assert.Equal(crossed, LinksBetween(graph, right, left).Count > 0);
        // This also passes on an empty list, so it holds for the case without a crossing.
        Assert.All(LinksBetween(graph, left, right), link => Assert.Equal(NavLinkKind.GapJump, link.Kind));
    }

    [Theory]
    [InlineData(-8f, 4.5f, 3f)]
    [InlineData(4.5f, 3f, 9f, 0.8f)]
    [InlineData(9f, 0.8f, -3f, 0.8f)]
    public void SimulatedFighterFollowingABakedPathReachesTheTarget(float fromX, float fromY, float toX, float toY = 3f)
    {
        var graph = NavBaker.Bake(NavTestMaps.TwoLevels, Fighter);
        var solver = new NavPathSolver(graph);
        var path = solver.Solve(new Vector3(fromX, fromY, 0f), new Vector3(toX, toY, 0f));
        Assert.False(path.error, path.ErrorMessage);
        var waypoints = path.vectorPath.Select(p => new Vector2(p.X, p.Y)).ToArray();
        // The from point may hang in the air, as with y 4.5 over the floor, but the simulator
        // needs feet on the ground. The height therefore comes from the ledge below the point.
        var startFeet = new Vector2(fromX, graph.Ledges[graph.FindLedgeBelow(fromX, fromY)].Y);

        var run = new PilotSimulator(NavTestMaps.TwoLevels, Fighter).Run(startFeet, 1, waypoints, 0.5f, 30f);

        Assert.Equal(PilotOutcome.Arrived, run.Outcome);
        Assert.Equal(waypoints.Length, run.WaypointsReached);
        // The feet must rest at exactly the last waypoint's height, so a fighter still in the air
        // or on another level fails.
        Assert.Equal(waypoints[^1].Y, run.EndFeet.Y);
        Assert.InRange(run.EndFeet.X, toX - PilotSimulator.ArrivalWindow, toX + PilotSimulator.ArrivalWindow);
    }

    [Fact]
    public void SimulatedFighterReachesEveryTargetOfAnArenaThatHasAPath()
    {
        var graph = NavBaker.Bake(NavTestMaps.Arena, Fighter);
        var solver = new NavPathSolver(graph);
        var sim = new PilotSimulator(NavTestMaps.Arena, Fighter);
        // The points float a little above their ground: y 1 is over the floor at 0, 2.5 over the
        // side platforms at 1.6 and 4 over the middle platform at 3.2. None lies over the lava,
        // which spans x -1.5 to 1.5.
        Vector2[] targets = [new(-13f, 1f), new(-5f, 1f), new(5f, 1f), new(13f, 1f), new(-9f, 2.5f), new(9f, 2.5f), new(-3.5f, 4f), new(0f, 4f), new(3.5f, 4f)];
        var topShelf = new Vector2(0f, 7f);

        foreach (var from in targets)
        {
            // The shelf at 6.5 is out of reach, so the solver must report an error and not a path
            // that stops short.
            Assert.True(solver.Solve(new Vector3(from, 0f), new Vector3(topShelf, 0f)).error);
            // Each target is paired with all nine, itself included, which gives 81 runs.
            foreach (var to in targets)
            {
                var path = solver.Solve(new Vector3(from, 0f), new Vector3(to, 0f));
                Assert.False(path.error, $"{from} to {to}: {path.ErrorMessage}");
                var waypoints = path.vectorPath.Select(p => new Vector2(p.X, p.Y)).ToArray();
                var startFeet = new Vector2(from.X, graph.Ledges[graph.FindLedgeBelow(from.X, from.Y)].Y);

                var run = sim.Run(startFeet, 1, waypoints, 0.5f, 60f);

                Assert.True(run.Outcome == PilotOutcome.Arrived && MathF.Abs(run.EndFeet.X - to.X) < PilotSimulator.ArrivalWindow, $"{from} to {to}: {run}");
            }
        }
    }

    [Fact]
    public void SameMapAlwaysBakesToTheSameBytes()
    {
        var first = NavGraphBlob.Serialize(NavBaker.Bake(NavTestMaps.TwoLevels, Fighter));
        // Fighter and TwoLevels build new objects on each read, so equal bytes show that the
        // result depends on values and not on object identity.
        var second = NavGraphBlob.Serialize(NavBaker.Bake(NavTestMaps.TwoLevels, NavTestMaps.Fighter));

        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData("empty surface", "Surface 1 is empty")]
    [InlineData("surface not a number", "Surface 0 has a coordinate that is not a finite number")]
    [InlineData("no speed", "SpeedMove must be a number above 0")]
    [InlineData("gravity up", "Gravity must pull down")]
    public void BadMapOrSettingsAreRefusedByName(string fault, string message)
    {
        NavSurface[] surfaces = fault switch
        {
            "empty surface" => [new(0f, 0f, 1f, 1f), new(2f, 0f, 2f, 1f)],
            "surface not a number" => [new(float.NaN, 0f, 1f, 1f)],
            _ => NavTestMaps.TwoLevels,
        };
        var settings = fault switch
        {
            "no speed" => new NavBakeSettings { FighterWidth = 0.6f, FighterHeight = 1.6f, SpeedMove = 0f, ForceJump = 1f, FighterMass = 1f, ProbeAhead = 0f, ProbeLength = 0f },
            "gravity up" => new NavBakeSettings { FighterWidth = 0.6f, FighterHeight = 1.6f, SpeedMove = 1f, ForceJump = 1f, FighterMass = 1f, ProbeAhead = 0f, ProbeLength = 0f, Gravity = 9.81f },
            _ => Fighter,
        };

        var thrown = Assert.Throws<ArgumentException>(() => NavBaker.Bake(surfaces, settings));
        // Only the start is compared, because ArgumentException can append the parameter's name to
        // its message.
        Assert.StartsWith(message, thrown.Message);
    }
}
