using System.Numerics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Camera;

/// <summary>
/// Keeps a follow camera's view inside an area: the bounds of <see cref="Shape"/> when it has any,
/// else the plain <see cref="Bounds"/>. Along an axis where the area is smaller than the view, the view
/// is centred on the area. Each battle map sets its own shape.
/// </summary>
public sealed class CameraConfiner : Component
{
    /// <summary>The shape to stay in (a map's collider, adapted); wins over <see cref="Bounds"/> while it reports bounds.</summary>
    public IConfinerShape? Shape { get; set; }

    /// <summary>A fixed area in world metres, used when no shape reports bounds; null for none.</summary>
    public WorldRect? Bounds { get; set; }

    /// <summary>The area in force now, if any.</summary>
    public bool TryGetArea(out WorldRect area)
    {
        if (Shape is not null && Shape.TryGetBounds(out area))
        {
            return true;
        }

        area = Bounds.GetValueOrDefault();
        return Bounds.HasValue;
    }

    /// <summary>
    /// Moves a view centre so the view of <paramref name="halfExtents"/> stays inside the area; unchanged
    /// when there is no area or the confiner is disabled.
    /// </summary>
    public Vector2 Confine(Vector2 center, Vector2 halfExtents)
    {
        if (!IsActiveAndEnabled || !TryGetArea(out var area))
        {
            return center;
        }

        return new Vector2(
            ConfineAxis(center.X, halfExtents.X, area.XMin, area.XMax),
            ConfineAxis(center.Y, halfExtents.Y, area.YMin, area.YMax));
    }

    private static float ConfineAxis(float center, float half, float min, float max) =>
        max - min <= 2f * half ? (min + max) * 0.5f : Math.Clamp(center, min + half, max - half);
}
