/*
 * Checks that NavSearch finds the cheapest route through a directed graph, or reports that there
 * is none. HandGraph gives small cases whose answers can be worked out by eye. The random test
 * compares route costs with CheapestCosts, a simple independent method, and CostOf adds up what a
 * returned route really costs. Costs are compared and not routes, since two routes may be equally
 * cheap.
 */
using Ledgefall.Platform.Navigation;

namespace Ledgefall.Platform.Tests.Navigation;

public class NavSearchTests
{
    /// <summary>
    /// 0 -1- 1 -1- 2 -1- 3 along the ground, a dear direct link 0 -> 3 (5), and a cheap detour through
    /// node 4 high above (0.5 + 0.5), cheaper than its length, so a search that trusts straight-line
    /// distance would miss it. Node 5 has no links. Every link is one-way.
    /// </summary>
    private static NavGraph HandGraph()
    {
        var b = new NavGraphBuilder();
        b.AddNode(0f, 0f);
        b.AddNode(1f, 0f);
        b.AddNode(2f, 0f);
        b.AddNode(3f, 0f);
        b.AddNode(1.5f, 5f);
        b.AddNode(9f, 0f);
        b.AddLink(0, 1, 1f);
        b.AddLink(1, 2, 1f);
        b.AddLink(2, 3, 1f);
        b.AddLink(0, 3, 5f);
        b.AddLink(0, 4, 0.5f, NavLinkKind.JumpUp);
        // From 0 to 3 the detour costs 1, the ground route 3 and the direct link 5. Node 4 lies
        // about 5.2 from node 0, far more than the 0.5 its link costs.
        b.AddLink(4, 3, 0.5f, NavLinkKind.DropDown);
        return b.Build();
    }

    [Theory]
    [InlineData(0, 3, new[] { 0, 4, 3 })]
    [InlineData(1, 3, new[] { 1, 2, 3 })]
    [InlineData(2, 2, new[] { 2 })]
    [InlineData(3, 0, new int[0])]
    [InlineData(0, 5, new int[0])]
    [InlineData(0, 99, new int[0])]
    public void FindsTheCheapestRouteOrNone(int start, int goal, int[] expected)
    {
        var search = new NavSearch(HandGraph());
        // The leftover 42 shows that FindRoute clears the list first, also when it finds nothing.
        var route = new List<int> { 42 };

        // Goal 99 is outside the graph and must give false like any unreachable node, not an
        // exception.
        var found = search.FindRoute(start, goal, route);

        Assert.Equal(expected.Length > 0, found);
        Assert.Equal(expected, route);
    }

    [Fact]
    public void MatchesAnExhaustiveSearchOnRandomGraphsWhenReused()
    {
        // The fixed seed repeats the same graphs each run, so a failure can be reproduced.
        var random = new Random(7);
        for (var trial = 0; trial < 20; trial++)
        {
            var b = new NavGraphBuilder();
            const int n = 60;
            for (var i = 0; i < n; i++)
            {
                b.AddNode(random.NextSingle() * 20f, random.NextSingle() * 10f);
            }

            for (var i = 0; i < n * 3; i++)
            {
                // Self-links and several links between the same pair can occur, and costs have no
                // relation to distance.
                b.AddLink(random.Next(n), random.Next(n), random.NextSingle() * 6f);
            }

            var graph = b.Build();
            // One search and one list serve all 30 queries, so state left from an earlier query
            // would show as a wrong answer.
            var search = new NavSearch(graph);
            var route = new List<int>();
            for (var query = 0; query < 30; query++)
            {
                var start = random.Next(n);
                var goal = random.Next(n);
                var best = CheapestCosts(graph, start)[goal];

                var found = search.FindRoute(start, goal, route);

                Assert.Equal(float.IsFinite(best), found);
                if (found)
                {
                    Assert.Equal(start, route[0]);
                    Assert.Equal(goal, route[^1]);
                    // Three decimals, because the two sums may add the same floats in a different
                    // order.
                    Assert.Equal(best, CostOf(graph, route), 3);
                }
            }
        }
    }

    /// <summary>Bellman-Ford: slow and plain, so it can judge the search.</summary>
    private static float[] CheapestCosts(NavGraph graph, int start)
    {
        var cost = Enumerable.Repeat(float.PositiveInfinity, graph.NodeCount).ToArray();
        cost[start] = 0f;
        // A cheapest route visits no node twice, so it has at most NodeCount - 1 links, and each
        // pass settles at least one more of them. Unreached nodes stay at infinity, since infinity
        // plus a cost is still infinity.
        for (var pass = 0; pass < graph.NodeCount; pass++)
        {
            foreach (var link in graph.Links)
            {
                cost[link.To] = MathF.Min(cost[link.To], cost[link.From] + link.Cost);
            }
        }

        return cost;
    }

    private static float CostOf(NavGraph graph, List<int> route)
    {
        var total = 0f;
        for (var i = 1; i < route.Count; i++)
        {
            // Parallel links count at the lowest cost. If the route takes a step with no link,
            // this stays infinite and the comparison with the best cost fails.
            var cheapest = float.PositiveInfinity;
            foreach (var link in graph.LinksFrom(route[i - 1]))
            {
                if (link.To == route[i])
                {
                    cheapest = MathF.Min(cheapest, link.Cost);
                }
            }

            total += cheapest;
        }

        return total;
    }
}
