using System.Numerics;

namespace Ledgefall.Platform.Physics;

/// <summary>
/// A collider's outline in one frame of reference (world, or a body's own): centre and angle, and half
/// sizes in metres. Box: half width and height. Circle: the radius in <see cref="HalfWidth"/>. Capsule
/// (vertical in its own frame): the end radius in <see cref="HalfWidth"/>, half the total height in <see cref="HalfHeight"/>.
/// </summary>
internal readonly record struct ColliderShape(ShapeKind Kind, Vector2 Center, float Angle, float HalfWidth, float HalfHeight)
{
    /// <summary>Smallest half size the simulation accepts; thinner shapes would have no area.</summary>
    public const float MinHalfSize = 0.0005f;

    /// <summary>Half the length of a capsule's straight middle part; 0 when it is a circle.</summary>
    public float CapsuleHalfSegment => MathF.Max(0f, HalfHeight - HalfWidth);

    /// <summary>The local up axis in this frame.</summary>
    public Vector2 Up => new(-MathF.Sin(Angle), MathF.Cos(Angle));

    /// <summary>The local right axis in this frame.</summary>
    public Vector2 Right => new(MathF.Cos(Angle), MathF.Sin(Angle));

    /// <summary>The same outline seen from a frame placed at <paramref name="origin"/> and turned by <paramref name="angle"/> radians.</summary>
    public ColliderShape RelativeTo(Vector2 origin, float angle)
    {
        var d = Center - origin;
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        var local = new Vector2((c * d.X) + (s * d.Y), (-s * d.X) + (c * d.Y));
        return this with { Center = local, Angle = Angle - angle };
    }

    /// <summary>The axis-aligned box around the outline.</summary>
    public Bounds2D Bounds()
    {
        if (Kind == ShapeKind.Circle)
        {
            return new Bounds2D(Center, new Vector2(HalfWidth * 2f, HalfWidth * 2f));
        }

        var right = Right;
        var up = Up;
        if (Kind == ShapeKind.Capsule)
        {
            var seg = CapsuleHalfSegment;
            var reach = new Vector2(MathF.Abs(up.X) * seg, MathF.Abs(up.Y) * seg) + new Vector2(HalfWidth, HalfWidth);
            return new Bounds2D(Center, reach * 2f);
        }

        var ex = (MathF.Abs(right.X) * HalfWidth) + (MathF.Abs(up.X) * HalfHeight);
        var ey = (MathF.Abs(right.Y) * HalfWidth) + (MathF.Abs(up.Y) * HalfHeight);
        return new Bounds2D(Center, new Vector2(ex * 2f, ey * 2f));
    }

    /// <summary>True when every number is finite and every half size is at least <see cref="MinHalfSize"/>.</summary>
    public bool IsValid =>
        float.IsFinite(Center.X) && float.IsFinite(Center.Y) && float.IsFinite(Angle)
        && float.IsFinite(HalfWidth) && float.IsFinite(HalfHeight)
        && HalfWidth >= MinHalfSize && (Kind == ShapeKind.Circle || HalfHeight >= MinHalfSize);

    /// <summary>True when both outlines are the same up to rounding far below the solver's tolerance.</summary>
    public bool NearlyEquals(in ColliderShape other)
    {
        const float tolerance = 1e-6f;
        return Kind == other.Kind
            && MathF.Abs(Center.X - other.Center.X) <= tolerance
            && MathF.Abs(Center.Y - other.Center.Y) <= tolerance
            && MathF.Abs(Angle - other.Angle) <= tolerance
            && MathF.Abs(HalfWidth - other.HalfWidth) <= tolerance
            && MathF.Abs(HalfHeight - other.HalfHeight) <= tolerance;
    }
}
