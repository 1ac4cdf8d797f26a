/*
 * Turns an outline into triangle indices by repeatedly cutting off a corner that holds no other
 * point. Triangulate first rejects crossing or area-less outlines, then puts the indices in
 * counter-clockwise order, which the turn and inside tests depend on. Its tolerances grow with the
 * square of the outline's extent, because they are compared with areas.
 */
using System.Numerics;

namespace Ledgefall.Platform.Drawing;

/// <summary>Cuts a simple polygon into triangles by clipping ears; run once when a polygon shape is made.</summary>
internal static class PolygonTriangulator
{
    /// <summary>
    /// Indices into <paramref name="points"/>, three per triangle, each counter-clockwise; null when there are
    /// fewer than three points, no area, or the outline crosses itself.
    /// </summary>
    public static int[]? Triangulate(ReadOnlySpan<Vector2> points)
    {
        var count = points.Length;
        if (count < 3 || Crosses(points))
        {
            return null;
        }

        var area = SignedArea(points);
        var scale = MaxExtent(points);
        if (MathF.Abs(area) <= 1e-9f * scale * scale)
        {
            return null;
        }

        var ring = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            // A negative area means clockwise input, so the indices are taken in reverse; they
            // still refer to the caller's order.
            ring.Add(area > 0f ? i : count - 1 - i);
        }

        var result = new List<int>((count - 2) * 3);
        var flat = 1e-7f * scale * scale;
        // Each pass removes one point or returns null, so the loop ends. The square (0,0), (1,0),
        // (1,1), (0,1) clips 3,0,1 and leaves 1,2,3 for the step after the loop.
        while (ring.Count > 3)
        {
            var clipped = false;
            for (var i = 0; i < ring.Count; i++)
            {
                // Adding ring.Count before the remainder keeps the index from going negative at i
                // = 0.
                var previous = ring[(i + ring.Count - 1) % ring.Count];
                var current = ring[i];
                var next = ring[(i + 1) % ring.Count];
                var turn = Cross(points[previous], points[current], points[next]);
                if (MathF.Abs(turn) <= flat)
                {
                    // A point on a straight stretch adds no area: drop it without a triangle.
                    ring.RemoveAt(i);
                    clipped = true;
                    break;
                }

                // A negative turn is an inward corner, and a point inside means the cut would
                // cover area outside the polygon.
                if (turn < 0f || AnyInside(points, ring, previous, current, next))
                {
                    continue;
                }

                result.Add(previous);
                result.Add(current);
                result.Add(next);
                ring.RemoveAt(i);
                clipped = true;
                break;
            }

            if (!clipped)
            {
                // Without this exit, a ring with no corner to clip would loop forever.
                return null;
            }
        }

        if (MathF.Abs(Cross(points[ring[0]], points[ring[1]], points[ring[2]])) > flat)
        {
            result.Add(ring[0]);
            result.Add(ring[1]);
            result.Add(ring[2]);
        }

        return result.Count == 0 ? null : [.. result];
    }

    /// <summary>
    /// Shoelace sum: positive for counter-clockwise points with y up, negative for clockwise.
    /// </summary>
    private static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum / 2f;
    }

    /// <summary>
    /// Longer side of the bounding box, with a floor that keeps the tolerances above zero when the
    /// points coincide. Needs at least one point.
    /// </summary>
    private static float MaxExtent(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        var size = max - min;
        return MathF.Max(MathF.Max(size.X, size.Y), 1e-6f);
    }

    /// <summary>
    /// Twice the signed area of a, b, c, positive when c lies left of a to b: (0,0), (1,0), (0,1)
    /// gives 1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    /// <summary>
    /// Expects a, b, c counter-clockwise. A point exactly on an edge counts as inside and blocks
    /// the cut.
    /// </summary>
    private static bool AnyInside(ReadOnlySpan<Vector2> points, List<int> ring, int a, int b, int c)
    {
        foreach (var index in ring)
        {
            if (index == a || index == b || index == c)
            {
                continue;
            }

            var p = points[index];
            if (Cross(points[a], points[b], p) >= 0f && Cross(points[b], points[c], p) >= 0f && Cross(points[c], points[a], p) >= 0f)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Crosses(ReadOnlySpan<Vector2> points)
    {
        var count = points.Length;
        for (var i = 0; i < count; i++)
        {
            var a1 = points[i];
            var a2 = points[(i + 1) % count];
            // Starts at i + 2 because neighbouring edges share a point; the first and last edges
            // do too, hence the skip below.
            for (var j = i + 2; j < count; j++)
            {
                if (i == 0 && j == count - 1)
                {
                    continue;
                }

                if (SegmentsCross(a1, a2, points[j], points[(j + 1) % count]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// True when each segment's ends lie strictly on opposite sides of the other. Mere touching
    /// gives a zero and does not count as crossing.
    /// </summary>
    private static bool SegmentsCross(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2)
    {
        var d1 = Cross(b1, b2, a1);
        var d2 = Cross(b1, b2, a2);
        var d3 = Cross(a1, a2, b1);
        var d4 = Cross(a1, a2, b2);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }
}
