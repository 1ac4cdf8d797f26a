/*
 * Build only appends unattached fixtures to a list, while Detach works from the collider's state
 * and touches nothing unless a body holds its fixtures.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ledgefall.Platform.Physics;

/// <summary>Turns a collider's outline into engine fixtures (a capsule is a box and two circles) and takes them off a body.</summary>
internal static class ColliderFixtures
{
    /// <summary>
    /// Does not validate the outline or clear the list, so both are up to the caller; centre and
    /// angle must be in the frame of the body that will hold the fixtures.
    /// </summary>
    public static void Build(in ColliderShape local, List<Fixture> into)
    {
        var center = new AVector2(local.Center.X, local.Center.Y);
        switch (local.Kind)
        {
            case ShapeKind.Circle:
                into.Add(new Fixture(new CircleShape(local.HalfWidth, 1f) { Position = center }));
                break;
            case ShapeKind.Capsule:
                var seg = local.CapsuleHalfSegment;
                // Below this length the middle box would have almost no area, so one circle stands
                // in.
                if (seg < ColliderShape.MinHalfSize)
                {
                    into.Add(new Fixture(new CircleShape(local.HalfWidth, 1f) { Position = center }));
                    break;
                }

                // With half width 0.25 and half height 0.5, seg is 0.25: the circles sit 0.25
                // either side of the centre and reach 0.5.
                var up = local.Up * seg;
                into.Add(new Fixture(new PolygonShape(PolygonTools.CreateRectangle(local.HalfWidth, seg, center, local.Angle), 1f)));
                into.Add(new Fixture(new CircleShape(local.HalfWidth, 1f) { Position = new AVector2(center.X - up.X, center.Y - up.Y) }));
                into.Add(new Fixture(new CircleShape(local.HalfWidth, 1f) { Position = new AVector2(center.X + up.X, center.Y + up.Y) }));
                break;
            default:
                into.Add(new Fixture(new PolygonShape(PolygonTools.CreateRectangle(local.HalfWidth, local.HalfHeight, center, local.Angle), 1f)));
                break;
        }
    }

    public static void Detach(ColliderState s)
    {
        if (s.FixturesOn is not { } body)
        {
            return;
        }

        for (var i = 0; i < s.Fixtures.Count; i++)
        {
            body.Remove(s.Fixtures[i]);
        }

        // The fixture list stays filled for reuse; null makes a repeated call do nothing.
        s.FixturesOn = null;
    }
}
