using System.Numerics;

namespace Ledgefall.Platform.Camera;

/// <summary>An axis-aligned rectangle in the world, in metres (y up).</summary>
public readonly record struct WorldRect(float XMin, float YMin, float XMax, float YMax)
{
    /// <summary>Metres from left to right edge.</summary>
    public float Width => XMax - XMin;

    /// <summary>Metres from bottom to top edge.</summary>
    public float Height => YMax - YMin;

    /// <summary>The middle, in world metres.</summary>
    public Vector2 Center => new((XMin + XMax) * 0.5f, (YMin + YMax) * 0.5f);

    /// <summary>The rectangle of a centre and half extents.</summary>
    public static WorldRect FromCenter(Vector2 center, Vector2 halfExtents) =>
        new(center.X - halfExtents.X, center.Y - halfExtents.Y, center.X + halfExtents.X, center.Y + halfExtents.Y);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= XMin && point.X <= XMax && point.Y >= YMin && point.Y <= YMax;
}
