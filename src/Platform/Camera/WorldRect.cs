using System.Numerics;

namespace Ledgefall.Platform.Camera;

/// <summary>An axis-aligned rectangle in the world, in metres (y up).</summary>
public readonly record struct WorldRect(float XMin, float YMin, float XMax, float YMax)
{
    public float Width => XMax - XMin;

    public float Height => YMax - YMin;

    public Vector2 Center => new((XMin + XMax) * 0.5f, (YMin + YMax) * 0.5f);

    /// <summary>The rectangle of a centre and half extents.</summary>
    public static WorldRect FromCenter(Vector2 center, Vector2 halfExtents) =>
        new(center.X - halfExtents.X, center.Y - halfExtents.Y, center.X + halfExtents.X, center.Y + halfExtents.Y);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= XMin && point.X <= XMax && point.Y >= YMin && point.Y <= YMax;
}
