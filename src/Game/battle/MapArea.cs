using System.Numerics;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Battle;

/// <summary>A box around its object's position, in metres: a map's camera area or pickup spawn box.</summary>
public sealed class MapArea : Component, IConfinerShape
{
    /// <summary>Width and height in metres.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public WorldRect Bounds
    {
        get
        {
            var p = Transform.Position;
            return WorldRect.FromCenter(new Vector2(p.X, p.Y), Size * 0.5f);
        }
    }

    public bool TryGetBounds(out WorldRect bounds)
    {
        bounds = Bounds;
        return IsActiveAndEnabled;
    }
}
