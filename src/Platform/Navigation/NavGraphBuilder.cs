using System.Runtime.InteropServices;

namespace Ledgefall.Platform.Navigation;

/// <summary>Collects ledges, nodes and links by hand (tests, tools) and makes a <see cref="NavGraph"/>.</summary>
public sealed class NavGraphBuilder
{
    private readonly List<NavLedge> ledges = new();
    private readonly List<NavNode> nodes = new();
    private readonly List<NavLink> links = new();

    /// <summary>Adds a ledge from <paramref name="minX"/> to <paramref name="maxX"/> at height <paramref name="y"/> (metres); returns its index.</summary>
    public int AddLedge(float minX, float maxX, float y)
    {
        ledges.Add(new NavLedge(minX, maxX, y));
        return ledges.Count - 1;
    }

    /// <summary>Adds a node at ground level (metres) on <paramref name="ledge"/> (-1 for none); returns its index.</summary>
    public int AddNode(float x, float y, int ledge = -1)
    {
        nodes.Add(new NavNode(x, y, ledge));
        return nodes.Count - 1;
    }

    /// <summary>Adds a one-way link.</summary>
    public void AddLink(int from, int to, float cost, NavLinkKind kind = NavLinkKind.Walk) =>
        links.Add(new NavLink(from, to, cost, kind));

    /// <summary>Adds a link each way with the same cost.</summary>
    public void AddTwoWayLink(int a, int b, float cost, NavLinkKind kind = NavLinkKind.Walk)
    {
        AddLink(a, b, cost, kind);
        AddLink(b, a, cost, kind);
    }

    /// <summary>The graph of everything added; throws <see cref="InvalidOperationException"/> naming the faulty part.</summary>
    public NavGraph Build()
    {
        if (!NavGraph.TryCreate(
                CollectionsMarshal.AsSpan(nodes),
                CollectionsMarshal.AsSpan(links),
                CollectionsMarshal.AsSpan(ledges),
                out var graph,
                out var error))
        {
            throw new InvalidOperationException($"The navigation graph is not valid: {error}.");
        }

        return graph!;
    }
}
