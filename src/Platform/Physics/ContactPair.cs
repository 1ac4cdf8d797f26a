namespace Ledgefall.Platform.Physics;

/// <summary>Two colliders touching, as the physics world tracks them between steps; pooled.</summary>
internal sealed class ContactPair
{
    /// <summary>The collider that sorts first (older object, then earlier on its object).</summary>
    public Collider2D A = null!;

    public Collider2D B = null!;

    public ulong Key;

    /// <summary>Either collider is a trigger: the pair reports trigger callbacks.</summary>
    public bool IsTrigger;

    /// <summary>The step that last saw the pair touching.</summary>
    public int Stamp;

    public bool EnterDelivered;

    public bool Ended;

    public static ulong KeyOf(Collider2D a, Collider2D b)
    {
        var x = (uint)a.State.Id;
        var y = (uint)b.State.Id;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    /// <summary>Callback order: by the first collider, then the second.</summary>
    public static int Compare(ContactPair p, ContactPair q)
    {
        var c = p.A.State.SortKey.CompareTo(q.A.State.SortKey);
        return c != 0 ? c : p.B.State.SortKey.CompareTo(q.B.State.SortKey);
    }
}
