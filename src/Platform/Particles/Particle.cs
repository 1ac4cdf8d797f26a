using System.Numerics;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Platform.Particles;

/// <summary>One live particle, in world units; the renderer draws it as a dot (or the effect's sprite) of <see cref="Size"/>.</summary>
public struct Particle
{
    /// <summary>Centre in world metres.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Metres per second.</summary>
    public Vector2 Velocity { get; internal set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>Diameter in metres now.</summary>
    public float Size { get; internal set; }

    /// <summary>Colour now.</summary>
    public Color Color { get; internal set; }
}
