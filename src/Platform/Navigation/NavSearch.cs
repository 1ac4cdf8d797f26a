/*
 * Finds the cheapest route between two nodes, using a binary heap held in plain arrays. FindRoute
 * opens the start, then keeps taking the node with the lowest estimate from PopCheapest, closes it
 * and opens or improves its neighbours until the goal comes out or the heap is empty. The per-node
 * arrays are not wiped between searches: an entry counts only when its stamp equals generation, so
 * NextGeneration must run before the first Open. SiftUp and SiftDown keep heap and heapSlot in
 * step.
 */
using System.Numerics;

namespace Ledgefall.Platform.Navigation;

/// <summary>
/// A* over one <see cref="NavGraph"/>. Its working arrays are sized to the graph once, so a search
/// allocates nothing (beyond growing the caller's route list). Main thread; not for concurrent use.
/// </summary>
public sealed class NavSearch
{
    private readonly NavGraph graph;
    private readonly float[] costSoFar;
    /// <summary>
    /// Cost so far plus the scaled straight-line distance to the goal. The heap is ordered on it,
    /// so lowering a value must be followed by a SiftUp.
    /// </summary>
    private readonly float[] estimate;
    private readonly int[] cameFrom;
    private readonly int[] seenIn;
    private readonly int[] closedIn;
    /// <summary>
    /// Where each open node sits in heap, so a cheaper way to it can move it without a scan; out of
    /// date once the node is popped.
    /// </summary>
    private readonly int[] heapSlot;
    private readonly int[] heap;
    private int heapCount;
    private int generation;

    /// <summary>A search over <paramref name="graph"/>; sizes its working arrays once, at load time.</summary>
    public NavSearch(NavGraph graph)
    {
        this.graph = graph;
        var n = graph.NodeCount;
        costSoFar = new float[n];
        estimate = new float[n];
        cameFrom = new int[n];
        seenIn = new int[n];
        closedIn = new int[n];
        heapSlot = new int[n];
        // One slot per node is enough, because a node is opened at most once per search and after
        // that only moved.
        heap = new int[n];
    }

    /// <summary>The graph searched.</summary>
    public NavGraph Graph => graph;

    /// <summary>
    /// Fills <paramref name="route"/> with the cheapest chain of nodes from <paramref name="start"/> to
    /// <paramref name="goal"/>, both included. False, with the list empty, when the goal cannot be reached.
    /// </summary>
    public bool FindRoute(int start, int goal, List<int> route)
    {
        route.Clear();
        var n = graph.NodeCount;
        // The unsigned cast turns -1 into a huge number, so one comparison rejects both ends of
        // the range.
        if ((uint)start >= (uint)n || (uint)goal >= (uint)n)
        {
            return false;
        }

        NextGeneration();
        var nodes = graph.Nodes;
        var goalPoint = new Vector2(nodes[goal].X, nodes[goal].Y);
        var scale = graph.HeuristicScale;
        heapCount = 0;
        Open(start, -1, 0f, scale * Distance(nodes[start], goalPoint));

        while (heapCount > 0)
        {
            var current = PopCheapest();
            if (current == goal)
            {
                // The start has -1 in cameFrom, which ends the walk back; when start equals goal
                // the route is that one node.
                for (var at = goal; at >= 0; at = cameFrom[at])
                {
                    route.Add(at);
                }

                route.Reverse();
                return true;
            }

            // Closed before its links are read, so a link to itself is skipped too. Closed nodes
            // are not reopened, so the route is the cheapest only if the scaled distance never
            // drops along a link by more than that link's cost.
            closedIn[current] = generation;
            var baseCost = costSoFar[current];
            foreach (var link in graph.LinksFrom(current))
            {
                var next = link.To;
                if (closedIn[next] == generation)
                {
                    continue;
                }

                var cost = baseCost + link.Cost;
                if (seenIn[next] != generation)
                {
                    Open(next, current, cost, cost + (scale * Distance(nodes[next], goalPoint)));
                }
                else if (cost < costSoFar[next])
                {
                    // Keeps the distance part instead of measuring again: cost 5 and estimate 8
                    // with a new cost of 4 give 4 + 3 = 7. Needs the old costSoFar, so it comes
                    // first.
                    estimate[next] = cost + (estimate[next] - costSoFar[next]);
                    costSoFar[next] = cost;
                    cameFrom[next] = current;
                    SiftUp(heapSlot[next]);
                }
            }
        }

        return false;
    }

    private static float Distance(NavNode node, Vector2 goal) => Vector2.Distance(new Vector2(node.X, node.Y), goal);

    private void NextGeneration()
    {
        // Before the counter can overflow, the stamps return to 0 and counting restarts at 1, so
        // no old stamp matches.
        if (generation == int.MaxValue)
        {
            Array.Clear(seenIn);
            Array.Clear(closedIn);
            generation = 0;
        }

        generation++;
    }

    private void Open(int node, int from, float cost, float total)
    {
        seenIn[node] = generation;
        costSoFar[node] = cost;
        estimate[node] = total;
        cameFrom[node] = from;
        heap[heapCount] = node;
        heapSlot[node] = heapCount;
        heapCount++;
        SiftUp(heapCount - 1);
    }

    private int PopCheapest()
    {
        var top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapSlot[heap[0]] = 0;
            SiftDown(0);
        }

        return top;
    }

    // Ties go to the lower node index so that equal routes come out the same on every run.
    private bool Before(int a, int b) => estimate[a] < estimate[b] || (estimate[a] == estimate[b] && a < b);

    private void SiftUp(int slot)
    {
        var node = heap[slot];
        while (slot > 0)
        {
            // For example, slot 4 has parent 1, whose children are slots 3 and 4.
            var parent = (slot - 1) >> 1;
            if (!Before(node, heap[parent]))
            {
                break;
            }

            heap[slot] = heap[parent];
            heapSlot[heap[slot]] = slot;
            slot = parent;
        }

        heap[slot] = node;
        heapSlot[node] = slot;
    }

    private void SiftDown(int slot)
    {
        var node = heap[slot];
        while (true)
        {
            var child = (slot * 2) + 1;
            if (child >= heapCount)
            {
                break;
            }

            // The child that comes first has to rise, or it would end up below its sibling.
            if (child + 1 < heapCount && Before(heap[child + 1], heap[child]))
            {
                child++;
            }

            if (!Before(heap[child], node))
            {
                break;
            }

            heap[slot] = heap[child];
            heapSlot[heap[slot]] = slot;
            slot = child;
        }

        heap[slot] = node;
        heapSlot[node] = slot;
    }
}
