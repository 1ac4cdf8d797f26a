using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Physics;

namespace Ledgefall.Game.Battle;

/// <summary>A map's camera collider as the confiner sees it: its world bounds, while it is enabled on an active object.</summary>
public sealed class ColliderConfinerShape : IConfinerShape
{
    public ColliderConfinerShape(Collider2D collider) => Collider = collider;

    public Collider2D Collider { get; }

    public bool TryGetBounds(out WorldRect bounds)
    {
        if (!Platform.Scene.Engine.Exists(Collider) || !Collider.IsActiveAndEnabled)
        {
            bounds = default;
            return false;
        }

        var box = Collider.Bounds;
        bounds = new WorldRect(box.Min.X, box.Min.Y, box.Max.X, box.Max.Y);
        return true;
    }
}
