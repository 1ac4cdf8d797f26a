using Ledgefall.Platform.Scene;

namespace Ledgefall.Desktop.Rendering;

/// <summary>Depth-first order of objects in one hierarchy, the order the UI draws in (parents before children, earlier siblings first).</summary>
public static class HierarchyOrder
{
    /// <summary>Negative when <paramref name="a"/> comes first, 0 for the same object, positive when <paramref name="b"/> does.</summary>
    public static int Compare(Transform a, Transform b)
    {
        if (a == b)
        {
            return 0;
        }

        var da = Depth(a);
        var db = Depth(b);
        var x = a;
        var y = b;
        while (da > db)
        {
            x = x.Parent!;
            da--;
        }

        while (db > da)
        {
            y = y.Parent!;
            db--;
        }

        // One is an ancestor of the other: the ancestor draws first.
        if (x == y)
        {
            return Depth(a) < Depth(b) ? -1 : 1;
        }

        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }
}
