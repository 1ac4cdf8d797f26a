using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ledgefall.Platform.Physics;

/// <summary>
/// The engine side of the physics world's queries: which shapes hold a point, where a ray first meets
/// a shape, which shapes overlap a circle. Filters by layer mask and trigger flag; answers in creation
/// order. Holds the state of the query running now (queries do not nest) and cached callbacks, so
/// queries allocate nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly QueryReportFixtureDelegate containsCallback;
    private readonly QueryReportFixtureDelegate overlapCallback;
    private readonly RayCastReportFixtureDelegate rayCallback;
    private readonly RayCastReportFixtureDelegate anyRayCallback;
    private int queryMask;
    private bool queryTriggers;
    private AVector2 queryPoint;
    private float queryRadius;
    private List<Collider2D>? queryResults;
    private Collider2D? queryBest;
    private float queryFraction;
    private AVector2 queryHitPoint;
    private AVector2 queryHitNormal;

    public PhysicsQueries()
    {
        containsCallback = OnContainsCandidate;
        overlapCallback = OnOverlapCandidate;
        rayCallback = OnRayHit;
        anyRayCallback = OnAnyRayHit;
    }

    /// <summary>The first-made collider whose shape holds <paramref name="point"/>, or null.</summary>
    public Collider2D? FindContaining(World world, AVector2 point, int layerMask, bool includeTriggers)
    {
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        queryPoint = point;
        queryBest = null;
        var box = new AABB(new AVector2(point.X - 1e-4f, point.Y - 1e-4f), new AVector2(point.X + 1e-4f, point.Y + 1e-4f));
        world.QueryAABB(containsCallback, ref box);
        var found = queryBest;
        queryBest = null;
        return found;
    }

    /// <summary>The nearest hit along the segment (ties to the first-made collider), or false; the engine skips shapes that hold <paramref name="from"/>.</summary>
    public bool CastRay(World world, AVector2 from, AVector2 to, int layerMask, bool includeTriggers, out Collider2D hit, out float fraction, out AVector2 point, out AVector2 normal)
    {
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        queryBest = null;
        queryFraction = float.MaxValue;
        world.RayCast(rayCallback, from, to);
        hit = queryBest!;
        fraction = queryFraction;
        point = queryHitPoint;
        normal = queryHitNormal;
        queryBest = null;
        return hit is not null;
    }

    /// <summary>True when the segment meets any accepted collider; the engine stops at the first one it finds.</summary>
    public bool AnyOnRay(World world, AVector2 from, AVector2 to, int layerMask, bool includeTriggers)
    {
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        queryBest = null;
        world.RayCast(anyRayCallback, from, to);
        var found = queryBest is not null;
        queryBest = null;
        return found;
    }

    /// <summary>Adds every collider whose shape overlaps the circle to <paramref name="results"/>, in creation order.</summary>
    public void Overlap(World world, AVector2 center, float radius, int layerMask, bool includeTriggers, List<Collider2D> results)
    {
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        queryPoint = center;
        queryRadius = radius;
        queryResults = results;
        var box = new AABB(new AVector2(center.X - radius, center.Y - radius), new AVector2(center.X + radius, center.Y + radius));
        world.QueryAABB(overlapCallback, ref box);
        queryResults = null;
        SortByCreation(results);
    }

    private static void SortByCreation(List<Collider2D> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var key = item.State.SortKey;
            var j = i - 1;
            while (j >= 0 && list[j].State.SortKey > key)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private bool Accepts(Collider2D collider) =>
        (queryMask & (1 << collider.SceneObject.Layer)) != 0 && (queryTriggers || !collider.IsTrigger);

    private bool OnContainsCandidate(Fixture fixture)
    {
        var collider = (Collider2D)fixture.Tag;
        if (Accepts(collider) && (queryBest is null || collider.State.SortKey < queryBest.State.SortKey) && CircleOverlap.Contains(fixture, queryPoint))
        {
            queryBest = collider;
        }

        return true;
    }

    private bool OnOverlapCandidate(Fixture fixture)
    {
        var collider = (Collider2D)fixture.Tag;
        var results = queryResults!;
        if (Accepts(collider) && !results.Contains(collider) && CircleOverlap.Overlaps(fixture, queryPoint, queryRadius))
        {
            results.Add(collider);
        }

        return true;
    }

    // 0 ends the engine's cast at once; -1 lets it go on past a collider the query does not take.
    private float OnAnyRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        var collider = (Collider2D)fixture.Tag;
        if (!Accepts(collider))
        {
            return -1f;
        }

        queryBest = collider;
        return 0f;
    }

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        var collider = (Collider2D)fixture.Tag;
        if (!Accepts(collider))
        {
            return -1f;
        }

        if (fraction < queryFraction || (fraction == queryFraction && queryBest is not null && collider.State.SortKey < queryBest.State.SortKey))
        {
            queryBest = collider;
            queryFraction = fraction;
            queryHitPoint = point;
            queryHitNormal = normal;
        }

        return fraction;
    }
}
