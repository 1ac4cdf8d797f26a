using System.Numerics;

namespace Ledgefall.Platform.Navigation;

/// <summary>
/// Bakes a map's navigation graph from its solid colliders. Nodes sit along every ledge at most
/// <see cref="NavBakeSettings.NodeSpacing"/> apart and at its ends; walk links join neighbours on a
/// ledge; jump, drop and gap links join ledges only where <see cref="PilotSimulator"/> shows the pilot
/// really makes the move, from either side of the arrival window, without brushing anything on the way.
/// The same input always gives the same graph. Bake time only.
/// </summary>
public static class NavBaker
{
    // Nearest target nodes tried per ledge before a start node gives up on that ledge.
    private const int TriesPerLedge = 8;

    // How far in from a ledge end a node steps, in metres, while looking for ground under the forward probe.
    private const float InsetStep = 0.05f;

    /// <summary>The graph of <paramref name="surfaces"/>; throws <see cref="ArgumentException"/> for a bad surface or setting.</summary>
    public static NavGraph Bake(IReadOnlyList<NavSurface> surfaces, NavBakeSettings settings)
    {
        settings.Validate();
        for (var i = 0; i < surfaces.Count; i++)
        {
            var s = surfaces[i];
            if (!float.IsFinite(s.MinX) || !float.IsFinite(s.MinY) || !float.IsFinite(s.MaxX) || !float.IsFinite(s.MaxY))
            {
                throw new ArgumentException($"Surface {i} has a coordinate that is not a finite number.", nameof(surfaces));
            }

            if (s.MinX >= s.MaxX || s.MinY >= s.MaxY)
            {
                throw new ArgumentException($"Surface {i} is empty: its minimum corner ({s.MinX}, {s.MinY}) is not below and left of its maximum ({s.MaxX}, {s.MaxY}).", nameof(surfaces));
            }
        }

        var sim = new PilotSimulator(surfaces, settings);
        var baked = LedgeFinder.Find(sim.Surfaces, settings);
        var builder = new NavGraphBuilder();
        var ledgeNodes = new List<List<int>>();
        var positions = new List<Vector2>();
        var nodeLedge = new List<int>();
        foreach (var ledge in baked)
        {
            var index = builder.AddLedge(ledge.Ledge.MinX, ledge.Ledge.MaxX, ledge.Ledge.Y);
            var nodes = new List<int>();
            foreach (var x in NodePlaces(sim, ledge))
            {
                nodes.Add(builder.AddNode(x, ledge.Ledge.Y, index));
                positions.Add(new Vector2(x, ledge.Ledge.Y));
                nodeLedge.Add(index);
            }

            ledgeNodes.Add(nodes);
        }

        foreach (var nodes in ledgeNodes)
        {
            for (var k = 1; k < nodes.Count; k++)
            {
                var cost = MathF.Abs(positions[nodes[k]].X - positions[nodes[k - 1]].X) / settings.SpeedMove;
                builder.AddTwoWayLink(nodes[k - 1], nodes[k], cost);
            }
        }

        var flight = FlightProfile.Of(settings, surfaces);
        for (var from = 0; from < positions.Count; from++)
        {
            var fromLedge = nodeLedge[from];
            for (var to = 0; to < ledgeNodes.Count; to++)
            {
                if (to != fromLedge)
                {
                    LinkToLedge(sim, flight, baked, ledgeNodes, positions, from, fromLedge, to, builder);
                }
            }
        }

        return builder.Build();
    }

    /// <summary>The x of each node of a ledge, left to right.</summary>
    private static List<float> NodePlaces(PilotSimulator sim, BakedLedge ledge)
    {
        var places = new List<float>();
        var settings = sim.Settings;
        var y = ledge.Ledge.Y;
        var mid = (ledge.SafeMinX + ledge.SafeMaxX) / 2f;
        var window = PilotSimulator.ArrivalWindow;

        // A fighter anywhere in the arrival window of an end node must still see ground under its forward
        // probe, or it would jump there by itself.
        var reach = window + settings.ProbeAhead + settings.Clearance;
        var lo = ledge.SafeMinX + window;
        while (lo < mid && !sim.ProbeFindsGround(lo - reach, y))
        {
            lo += InsetStep;
        }

        var hi = ledge.SafeMaxX - window;
        while (hi > mid && !sim.ProbeFindsGround(hi + reach, y))
        {
            hi -= InsetStep;
        }

        if (hi - lo < 1e-3f)
        {
            places.Add(mid);
            return places;
        }

        var gaps = Math.Max(1, (int)MathF.Ceiling(((hi - lo) / settings.NodeSpacing) - 1e-4f));
        for (var k = 0; k <= gaps; k++)
        {
            var x = k == gaps ? hi : lo + ((hi - lo) * k / gaps);
            places.Add(x);
        }

        return places;
    }

    /// <summary>Keeps the link from one node to the nearest node of another ledge that the pilot reaches cleanly.</summary>
    private static void LinkToLedge(
        PilotSimulator sim,
        FlightProfile flight,
        List<BakedLedge> baked,
        List<List<int>> ledgeNodes,
        List<Vector2> positions,
        int from,
        int fromLedge,
        int toLedge,
        NavGraphBuilder builder)
    {
        var settings = sim.Settings;
        var a = positions[from];
        var target = baked[toLedge].Ledge;
        var rise = target.Y - a.Y;
        if (rise > flight.Apex)
        {
            return;
        }

        var climbs = rise > PilotSimulator.ClimbHeight;
        var fromNodes = ledgeNodes[fromLedge];
        var candidates = new List<int>(ledgeNodes[toLedge]);
        candidates.Sort((p, q) =>
        {
            var byDistance = MathF.Abs(positions[p].X - a.X).CompareTo(MathF.Abs(positions[q].X - a.X));
            return byDistance != 0 ? byDistance : p.CompareTo(q);
        });

        var tries = 0;
        foreach (var to in candidates)
        {
            var b = positions[to];
            var direction = MathF.Sign(b.X - a.X);

            // Without a climb the pilot walks off the ledge first, so only the last node toward the target goes.
            if (!climbs && from != (direction > 0 ? fromNodes[^1] : fromNodes[0]))
            {
                continue;
            }

            var walkToEdge = climbs ? 0f : (direction > 0 ? baked[fromLedge].Ledge.MaxX - a.X : a.X - baked[fromLedge].Ledge.MinX);
            var reach = walkToEdge + (settings.SpeedMove * flight.SecondsUntilBelow(rise)) + settings.FighterWidth + PilotSimulator.ArrivalWindow;
            if (MathF.Abs(b.X - a.X) > reach)
            {
                continue;
            }

            if (++tries > TriesPerLedge)
            {
                return;
            }

            if (TryMove(sim, a, b, direction, target, out var seconds, out var kind))
            {
                builder.AddLink(from, to, seconds, kind);
                return;
            }
        }
    }

    /// <summary>
    /// The move from standing at <paramref name="a"/> to <paramref name="b"/>, tried from the middle and
    /// both sides of the arrival window. It counts only if every try flies once, lands on the target
    /// ledge first, reaches <paramref name="b"/> and brushes nothing.
    /// </summary>
    private static bool TryMove(PilotSimulator sim, Vector2 a, Vector2 b, float direction, NavLedge target, out float seconds, out NavLinkKind kind)
    {
        seconds = 0f;
        kind = NavLinkKind.Walk;
        Span<Vector2> waypoint = stackalloc Vector2[] { b };
        var window = PilotSimulator.ArrivalWindow * 0.99f;
        var maxSeconds = sim.Settings.MaxMoveSeconds;
        var middle = sim.Run(a, direction >= 0 ? 1 : -1, waypoint, 0f, maxSeconds);
        if (!Lands(middle, target)
            || !Lands(sim.Run(new Vector2(a.X - window, a.Y), 1, waypoint, 0f, maxSeconds), target)
            || !Lands(sim.Run(new Vector2(a.X + window, a.Y), -1, waypoint, 0f, maxSeconds), target))
        {
            return false;
        }

        seconds = middle.Seconds;
        kind = middle.ClimbJumps > 0 ? NavLinkKind.JumpUp : middle.GapJumps > 0 ? NavLinkKind.GapJump : NavLinkKind.DropDown;
        return true;
    }

    private static bool Lands(PilotRunResult run, NavLedge target) =>
        run.Clean
        && run.Flights == 1
        && MathF.Abs(run.FirstLandingFeet.Y - target.Y) <= 1e-3f
        && run.FirstLandingFeet.X >= target.MinX
        && run.FirstLandingFeet.X <= target.MaxX;
}
