using System.Numerics;

namespace Ledgefall.Platform.Navigation;

/// <summary>
/// A navigation graph: nodes at ground level, one-way links between them and the ledges the nodes stand
/// on. Immutable once made; made by <see cref="NavGraphBuilder"/>, <see cref="NavBaker"/> or
/// <see cref="NavGraphBlob"/>, at load time, never on the frame path.
/// </summary>
public sealed class NavGraph
{
    /// <summary>How far, in metres, a point may sit below a ledge and still count as standing on it.</summary>
    public const float GroundSnapTolerance = 0.25f;

    private readonly NavNode[] nodes;
    private readonly NavLink[] links;
    private readonly NavLedge[] ledges;
    private readonly int[] linkStart;
    private readonly int[] ledgeNodeStart;
    private readonly int[] ledgeNodesByX;

    private NavGraph(NavNode[] nodes, NavLink[] links, NavLedge[] ledges)
    {
        this.nodes = nodes;
        this.ledges = ledges;

        // Links grouped by their start node, in their given order within a node, so the search reads
        // each node's links as one contiguous run.
        linkStart = new int[nodes.Length + 1];
        foreach (var link in links)
        {
            linkStart[link.From + 1]++;
        }

        for (var i = 0; i < nodes.Length; i++)
        {
            linkStart[i + 1] += linkStart[i];
        }

        this.links = new NavLink[links.Length];
        var fill = new int[nodes.Length];
        foreach (var link in links)
        {
            this.links[linkStart[link.From] + fill[link.From]++] = link;
        }

        ledgeNodeStart = new int[ledges.Length + 1];
        foreach (var node in nodes)
        {
            if (node.Ledge >= 0)
            {
                ledgeNodeStart[node.Ledge + 1]++;
            }
        }

        for (var i = 0; i < ledges.Length; i++)
        {
            ledgeNodeStart[i + 1] += ledgeNodeStart[i];
        }

        ledgeNodesByX = new int[ledgeNodeStart[ledges.Length]];
        var ledgeFill = new int[ledges.Length];
        for (var i = 0; i < nodes.Length; i++)
        {
            var ledge = nodes[i].Ledge;
            if (ledge >= 0)
            {
                ledgeNodesByX[ledgeNodeStart[ledge] + ledgeFill[ledge]++] = i;
            }
        }

        for (var i = 0; i < ledges.Length; i++)
        {
            ledgeNodesByX.AsSpan(ledgeNodeStart[i], ledgeNodeStart[i + 1] - ledgeNodeStart[i]).Sort(CompareByX);
        }

        HeuristicScale = ComputeHeuristicScale();
    }

    /// <summary>Every node; a node's index is its place here.</summary>
    public ReadOnlySpan<NavNode> Nodes => nodes;

    /// <summary>Every link, grouped by start node.</summary>
    public ReadOnlySpan<NavLink> Links => links;

    /// <summary>Every ledge; nodes refer to ledges by their place here.</summary>
    public ReadOnlySpan<NavLedge> Ledges => ledges;

    /// <summary>How many nodes the graph has.</summary>
    public int NodeCount => nodes.Length;

    /// <summary>
    /// Cost per metre of straight-line distance that no route can beat, so the search's distance
    /// estimate never overstates what is left (the smallest cost per metre of any link, at most 1).
    /// </summary>
    public float HeuristicScale { get; }

    /// <summary>The links that start at <paramref name="node"/>.</summary>
    public ReadOnlySpan<NavLink> LinksFrom(int node) => links.AsSpan(linkStart[node], linkStart[node + 1] - linkStart[node]);

    /// <summary>The nodes of <paramref name="ledge"/>, ordered by x.</summary>
    public ReadOnlySpan<int> NodesOnLedge(int ledge) =>
        ledgeNodesByX.AsSpan(ledgeNodeStart[ledge], ledgeNodeStart[ledge + 1] - ledgeNodeStart[ledge]);

    /// <summary>
    /// The ledge a point stands on or would fall onto: the highest ledge spanning x whose height is at
    /// most <see cref="GroundSnapTolerance"/> above y. -1 when there is none.
    /// </summary>
    public int FindLedgeBelow(float x, float y)
    {
        var best = -1;
        var bestY = float.NegativeInfinity;
        for (var i = 0; i < ledges.Length; i++)
        {
            var ledge = ledges[i];
            if (x >= ledge.MinX && x <= ledge.MaxX && ledge.Y <= y + GroundSnapTolerance && ledge.Y > bestY)
            {
                best = i;
                bestY = ledge.Y;
            }
        }

        return best;
    }

    /// <summary>
    /// For a point over no ledge (in the air over a gap, a pit or a hazard): the ledge with nodes it can
    /// still steer onto while it falls, the one nearest in x among those no higher than
    /// <see cref="FindLedgeBelow"/> allows, the higher one on a tie. -1 when every ledge is higher.
    /// </summary>
    public int FindNearestLedgeBelow(float x, float y)
    {
        var best = -1;
        var bestGap = float.PositiveInfinity;
        for (var i = 0; i < ledges.Length; i++)
        {
            var ledge = ledges[i];
            if (ledge.Y > y + GroundSnapTolerance || NodesOnLedge(i).Length == 0)
            {
                continue;
            }

            var gap = MathF.Max(0f, MathF.Max(ledge.MinX - x, x - ledge.MaxX));
            if (gap < bestGap || (gap == bestGap && ledge.Y > ledges[best].Y))
            {
                best = i;
                bestGap = gap;
            }
        }

        return best;
    }

    /// <summary>The node of <paramref name="ledge"/> closest to x; -1 when the ledge has none.</summary>
    public int NearestNodeOnLedge(int ledge, float x)
    {
        var onLedge = NodesOnLedge(ledge);
        if (onLedge.Length == 0)
        {
            return -1;
        }

        var lo = 0;
        var hi = onLedge.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (nodes[onLedge[mid]].X < x)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        if (lo > 0 && x - nodes[onLedge[lo - 1]].X <= nodes[onLedge[lo]].X - x)
        {
            lo--;
        }

        return onLedge[lo];
    }

    /// <summary>The node closest to <paramref name="point"/> in straight-line distance; -1 for an empty graph.</summary>
    public int NearestNode(Vector2 point)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < nodes.Length; i++)
        {
            var distance = Vector2.DistanceSquared(point, new Vector2(nodes[i].X, nodes[i].Y));
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>Makes a graph, or says in <paramref name="error"/> what is wrong with the parts.</summary>
    public static bool TryCreate(
        ReadOnlySpan<NavNode> nodes,
        ReadOnlySpan<NavLink> links,
        ReadOnlySpan<NavLedge> ledges,
        out NavGraph? graph,
        out string error)
    {
        graph = null;
        for (var i = 0; i < ledges.Length; i++)
        {
            var ledge = ledges[i];
            if (!float.IsFinite(ledge.MinX) || !float.IsFinite(ledge.MaxX) || !float.IsFinite(ledge.Y))
            {
                error = $"ledge {i} has a coordinate that is not a finite number";
                return false;
            }

            if (ledge.MinX > ledge.MaxX)
            {
                error = $"ledge {i} ends (x {ledge.MaxX}) before it starts (x {ledge.MinX})";
                return false;
            }
        }

        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            if (!float.IsFinite(node.X) || !float.IsFinite(node.Y))
            {
                error = $"node {i} has a coordinate that is not a finite number";
                return false;
            }

            if (node.Ledge < -1 || node.Ledge >= ledges.Length)
            {
                error = $"node {i} stands on ledge {node.Ledge}, but the graph has {ledges.Length} ledges";
                return false;
            }
        }

        for (var i = 0; i < links.Length; i++)
        {
            var link = links[i];
            if (link.From < 0 || link.From >= nodes.Length)
            {
                error = $"link {i} starts at node {link.From}, but the graph has {nodes.Length} nodes";
                return false;
            }

            if (link.To < 0 || link.To >= nodes.Length)
            {
                error = $"link {i} goes to node {link.To}, but the graph has {nodes.Length} nodes";
                return false;
            }

            if (!float.IsFinite(link.Cost) || link.Cost < 0f)
            {
                error = $"link {i} has the cost {link.Cost}; a cost is a finite number of 0 or more";
                return false;
            }

            if (!Enum.IsDefined(link.Kind))
            {
                error = $"link {i} has the unknown kind {(int)link.Kind}";
                return false;
            }
        }

        graph = new NavGraph(nodes.ToArray(), links.ToArray(), ledges.ToArray());
        error = string.Empty;
        return true;
    }

    private float ComputeHeuristicScale()
    {
        var scale = 1f;
        foreach (var link in links)
        {
            var a = nodes[link.From];
            var b = nodes[link.To];
            var length = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
            if (length > 1e-6f)
            {
                scale = MathF.Min(scale, link.Cost / length);
            }
        }

        return scale;
    }

    private int CompareByX(int a, int b)
    {
        var byX = nodes[a].X.CompareTo(nodes[b].X);
        return byX != 0 ? byX : a.CompareTo(b);
    }
}
