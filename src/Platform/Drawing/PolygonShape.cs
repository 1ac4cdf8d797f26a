using System.Numerics;

namespace Ledgefall.Platform.Drawing;

/// <summary>
/// A filled simple polygon (convex or not, in either winding). It is cut into triangles once, when made,
/// so drawing needs no work beyond the triangles.
/// </summary>
public sealed class PolygonShape : Shape
{
    private readonly Vector2[] points;
    private readonly int[] triangles;

    /// <exception cref="ArgumentException">Fewer than three points, or the outline crosses itself.</exception>
    public PolygonShape(Vector2 position, float rotation, Color color, IReadOnlyList<Vector2> points)
        : base(position, rotation, color)
    {
        ArgumentNullException.ThrowIfNull(points);
        this.points = [.. points];
        triangles = PolygonTriangulator.Triangulate(this.points)
            ?? throw new ArgumentException("The polygon needs at least three points and an outline that does not cross itself.", nameof(points));
    }

    /// <summary>The outline in the shape's space, in metres, as given.</summary>
    public IReadOnlyList<Vector2> Points => points;

    /// <summary>Indices into <see cref="Points"/>, three per triangle, each triangle counter-clockwise.</summary>
    public IReadOnlyList<int> Triangles => triangles;
}
