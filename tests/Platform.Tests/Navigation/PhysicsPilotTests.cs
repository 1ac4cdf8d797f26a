/*
 * Checks the navigation baker against the physics engine by flying a PhysicsPilot over the same
 * surfaces. Fly builds a new engine with ground boxes and one fighter, lets it settle, hands over
 * the waypoints and returns the pilot with its trace. One test flies each selected jump link alone
 * and compares it step by step with PilotSimulator, and the other follows a whole solved path.
 */
using System.Numerics;
using Ledgefall.Platform.Navigation;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Navigation;

/// <summary>The baked moves, flown by the real physics layer instead of the baker's own simulation.</summary>
public sealed class PhysicsPilotTests
{
    private static readonly NavBakeSettings Fighter = NavTestMaps.Fighter;

    /// <summary>
    /// Flies one fighter in a fresh engine over <paramref name="map"/>, from standing at <paramref name="feet"/>
    /// through <paramref name="waypoints"/>, until the pilot is done or <paramref name="seconds"/> pass,
    /// then lets it come to rest.
    /// </summary>
    private static PhysicsPilot Fly(NavSurface[] map, Vector2 feet, IEnumerable<Vector2> waypoints, float pause, float seconds)
    {
        var engine = new Engine();
        engine.GetSystem<PhysicsWorld>().Gravity = new Vector2(0f, Fighter.Gravity);
        foreach (var s in map)
        {
            var ground = engine.CreateObject("ground");
            ground.Layer = 8;
            // A surface is given by its corners and a box by its centre and size, so corners (-10,
            // -1) and (10, 0) become a box of 20 by 1 centred on (0, -0.5).
            ground.Transform.Position = new Vector3((s.MinX + s.MaxX) / 2f, (s.MinY + s.MaxY) / 2f, 0f);
            ground.AddComponent<BoxCollider2D>().Size = new Vector2(s.MaxX - s.MinX, s.MaxY - s.MinY);
        }

        PhysicsPilot pilot = null!;
        engine.Build(() =>
        {
            var obj = engine.CreateObject("fighter");
            obj.Layer = 9;
            // The transform is the body's centre, so half the height is added to put the feet at
            // the given point.
            obj.Transform.Position = new Vector3(feet.X, feet.Y + (Fighter.FighterHeight / 2f), 0f);
            obj.AddComponent<BoxCollider2D>().Size = new Vector2(Fighter.FighterWidth, Fighter.FighterHeight);
            var rb = obj.AddComponent<Rigidbody2D>();
            rb.Mass = Fighter.FighterMass;
            rb.GravityScale = Fighter.GravityScale;
            rb.FreezeRotation = true;
            pilot = obj.AddComponent<PhysicsPilot>();
            pilot.SpeedMove = Fighter.SpeedMove;
            pilot.ForceJump = Fighter.ForceJump;
            pilot.ProbeAhead = Fighter.ProbeAhead;
            pilot.ProbeLength = Fighter.ProbeLength;
            // Set before the pilot's Start copies it into the countdown; the arrival rule compares
            // the two for equality.
            pilot.Pause = pause;
        });

        // The body settles on its contact skin and the probes see the ground before the pilot sets off.
        for (var i = 0; i < 10; i++)
        {
            engine.Frame(Fighter.FixedStep);
        }

        pilot.Waypoints.AddRange(waypoints);
        // Drops the settling frames, so that entry 0 is the first frame flown with waypoints and
        // lines up with the simulator's first step.
        pilot.Trace.Clear();

        for (var t = 0f; t < seconds && !pilot.Done; t += Fighter.FixedStep)
        {
            engine.Frame(Fighter.FixedStep);
        }

        // These frames extend Trace as well, which the step-by-step comparison indexes by
        // simulated step.
        for (var i = 0; i < 50; i++)
        {
            engine.Frame(Fighter.FixedStep);
        }

        return pilot;
    }

    [Theory]
    [InlineData("two levels")]
    [InlineData("arena")]
    public void EveryBakedJumpIsMadeByTheRealBodyAlongTheSimulatedFlight(string mapName)
    {
        var map = mapName == "arena" ? NavTestMaps.Arena : NavTestMaps.TwoLevels;
        var graph = NavBaker.Bake(map, Fighter);
        var sim = new PilotSimulator(map, Fighter);
        var jumps = graph.Links.ToArray().Where(l => l.Kind != NavLinkKind.Walk && graph.Nodes[l.From].Y < 10f).ToList();
        // Without this an empty list of jumps would pass the loop below unchecked.
        Assert.NotEmpty(jumps);

        foreach (var link in jumps)
        {
            var from = new Vector2(graph.Nodes[link.From].X, graph.Nodes[link.From].Y);
            var to = new Vector2(graph.Nodes[link.To].X, graph.Nodes[link.To].Y);
            var simulated = new List<Vector2>();
            sim.Run(from, to.X >= from.X ? 1 : -1, new[] { to }, 0f, 5f, simulated);

            var pilot = Fly(map, from, [to], 0f, 5f);

            Assert.True(pilot.Done, $"{link}: stuck at {pilot.Feet}");
            // Comparing to one decimal absorbs the contact skin: feet at 3.015 still match a ledge
            // at 3.
            Assert.Equal(to.Y, pilot.Feet.Y, 1);
            Assert.InRange(pilot.Feet.X, to.X - 0.1f, to.X + 0.1f);

            // The real body rests on its contact skin, about 1.5 cm up; otherwise the flights agree step by step.
            for (var i = 0; i < simulated.Count; i++)
            {
                var apart = Vector2.Distance(simulated[i], pilot.Trace[i]);
                Assert.True(apart < 0.03f, $"{link}: step {i} simulated at {simulated[i]}, flown at {pilot.Trace[i]}");
            }
        }
    }

    /// <summary>
    /// The first case leaves toY at its default of 3, and the second ends at a target height of
    /// 0.8.
    /// </summary>
    [Theory]
    [InlineData(-8f, 4.5f, 3f)]
    [InlineData(4.5f, 3f, 9f, 0.8f)]
    public void FighterInThePhysicsLayerFollowsABakedPathToTheTarget(float fromX, float fromY, float toX, float toY = 3f)
    {
        var graph = NavBaker.Bake(NavTestMaps.TwoLevels, Fighter);
        var path = new NavPathSolver(graph).Solve(new Vector3(fromX, fromY, 0f), new Vector3(toX, toY, 0f));
        Assert.False(path.error, path.ErrorMessage);
        // The path is asked for from a point that may be above the ground, so the fighter is
        // placed on the ledge found below it.
        var startFeet = new Vector2(fromX, graph.Ledges[graph.FindLedgeBelow(fromX, fromY)].Y);

        var pilot = Fly(NavTestMaps.TwoLevels, startFeet, path.vectorPath.Select(p => new Vector2(p.X, p.Y)), 0.5f, 30f);

        Assert.True(pilot.Done, $"stuck at {pilot.Feet} before waypoint {pilot.Current} of {path.vectorPath.Count}");
        Assert.Equal(path.vectorPath[^1].Y, pilot.Feet.Y, 1);
        Assert.InRange(pilot.Feet.X, toX - 0.1f, toX + 0.1f);
    }
}
