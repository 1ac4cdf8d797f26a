using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ledgefall.Platform.Physics;

/// <summary>
/// Exact tests of a query circle against a fixture's shape (circle or convex polygon), without the
/// engine's own overlap test, which allocates on every call.
/// </summary>
internal static class CircleOverlap
{
    /// <summary>True when the point lies inside the shape or on its edge (the engine's own point test allocates for polygons).</summary>
    public static bool Contains(Fixture fixture, AVector2 point) => Overlaps(fixture, point, 0f);

    public static bool Overlaps(Fixture fixture, AVector2 center, float radius)
    {
        fixture.Body.GetTransform(out ATransform xf);
        switch (fixture.Shape)
        {
            case CircleShape circle:
                {
                    var c = ATransform.Multiply(circle.Position, ref xf);
                    var reach = radius + circle.Radius;
                    var dx = c.X - center.X;
                    var dy = c.Y - center.Y;
                    return (dx * dx) + (dy * dy) <= reach * reach;
                }

            case PolygonShape polygon:
                return OverlapsPolygon(polygon, ATransform.Divide(center, ref xf), radius);

            default:
                return false;
        }
    }

    /// <summary><paramref name="local"/> is the circle's centre in the polygon's frame.</summary>
    private static bool OverlapsPolygon(PolygonShape polygon, AVector2 local, float radius)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        var count = vertices.Count;
        var inside = true;
        var bestSquared = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var v = vertices[i];
            var n = normals[i];
            var separation = (n.X * (local.X - v.X)) + (n.Y * (local.Y - v.Y));
            if (separation > 0f)
            {
                inside = false;
            }

            var w = vertices[i + 1 < count ? i + 1 : 0];
            bestSquared = MathF.Min(bestSquared, SegmentDistanceSquared(local, v, w));
        }

        return inside || bestSquared <= radius * radius;
    }

    private static float SegmentDistanceSquared(AVector2 p, AVector2 a, AVector2 b)
    {
        var abX = b.X - a.X;
        var abY = b.Y - a.Y;
        var lengthSquared = (abX * abX) + (abY * abY);
        var t = lengthSquared > 0f ? Math.Clamp((((p.X - a.X) * abX) + ((p.Y - a.Y) * abY)) / lengthSquared, 0f, 1f) : 0f;
        var dx = a.X + (abX * t) - p.X;
        var dy = a.Y + (abY * t) - p.Y;
        return (dx * dx) + (dy * dy);
    }
}
