using System.Numerics;

namespace Ledgefall.Platform.UI;

/// <summary>
/// An axis-aligned rectangle given by its smaller and larger corners. In canvas space y grows upwards;
/// in window pixels (screen rects, clip rects) y grows downwards from the top-left corner.
/// </summary>
public readonly record struct UiRect(float XMin, float YMin, float XMax, float YMax)
{
    /// <summary>A rectangle that contains every point; the clip of an unclipped widget.</summary>
    public static readonly UiRect Everything = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>XMax - XMin.</summary>
    public float Width => XMax - XMin;

    /// <summary>YMax - YMin.</summary>
    public float Height => YMax - YMin;

    /// <summary>The smaller corner.</summary>
    public Vector2 Min => new(XMin, YMin);

    /// <summary>The larger corner.</summary>
    public Vector2 Max => new(XMax, YMax);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle.</summary>
    public Vector2 Center => new((XMin + XMax) * 0.5f, (YMin + YMax) * 0.5f);

    /// <summary>A rectangle from its smaller corner and a size; a negative size is turned around.</summary>
    public static UiRect FromMinSize(Vector2 min, Vector2 size) =>
        FromCorners(min, min + size);

    /// <summary>The rectangle spanned by two opposite corners in any order.</summary>
    public static UiRect FromCorners(Vector2 a, Vector2 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= XMin && point.X <= XMax && point.Y >= YMin && point.Y <= YMax;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public UiRect Intersect(UiRect other)
    {
        var xMin = MathF.Max(XMin, other.XMin);
        var yMin = MathF.Max(YMin, other.YMin);
        var xMax = MathF.Max(xMin, MathF.Min(XMax, other.XMax));
        var yMax = MathF.Max(yMin, MathF.Min(YMax, other.YMax));
        return new UiRect(xMin, yMin, xMax, yMax);
    }
}
