using System.Numerics;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Navigation;

namespace Ledgefall.Game.Data.Maps;

/// <summary>An axis-aligned box of a map file, in metres, with the name of how it looks.</summary>
public readonly record struct MapRect(Vector2 Min, Vector2 Max, string Look)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public WorldRect ToWorldRect() => new(Min.X, Min.Y, Max.X, Max.Y);

    public NavSurface ToSurface(bool walkable) => new(Min.X, Min.Y, Max.X, Max.Y, walkable, OnGroundLayer: true);
}
