using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ledgefall.Platform.Physics;

/// <summary>
/// Clears the solver's last traces of vertical speed from bodies resting on something below, so that a
/// fighter standing on flat ground reads a vertical velocity of exactly 0.
/// </summary>
internal static class RestingVelocity
{
    /// <summary>A body rising or sinking slower than this on a supporting contact is at rest, in m/s.</summary>
    public const float Threshold = 1e-3f;

    /// <summary>Resting on something below with only solver residue left, the body reads a vertical velocity of exactly 0.</summary>
    public static void Snap(Body body)
    {
        var v = body.LinearVelocity;
        if (v.Y == 0f || MathF.Abs(v.Y) >= Threshold)
        {
            return;
        }

        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching || ((Collider2D)contact.FixtureA.Tag).IsTrigger || ((Collider2D)contact.FixtureB.Tag).IsTrigger)
            {
                continue;
            }

            if (ContactNormalY(contact, body) > 0.7f)
            {
                body.LinearVelocity = new AVector2(v.X, 0f);
                return;
            }
        }
    }

    /// <summary>
    /// The upward part of the contact's normal turned to point at <paramref name="body"/>. Worked out
    /// from the manifold because the engine's world-manifold helper allocates.
    /// </summary>
    private static float ContactNormalY(Contact contact, Body body)
    {
        var a = contact.FixtureA.Body;
        var b = contact.FixtureB.Body;
        var m = contact.Manifold;
        float normalY;
        switch (m.Type)
        {
            case ManifoldType.FaceA:
                normalY = (MathF.Sin(a.Rotation) * m.LocalNormal.X) + (MathF.Cos(a.Rotation) * m.LocalNormal.Y);
                break;
            case ManifoldType.FaceB:
                normalY = -((MathF.Sin(b.Rotation) * m.LocalNormal.X) + (MathF.Cos(b.Rotation) * m.LocalNormal.Y));
                break;
            default:
                var pointA = a.GetWorldPoint(m.LocalPoint);
                var pointB = b.GetWorldPoint(m.Points[0].LocalPoint);
                var d = pointB - pointA;
                var length = d.Length();
                normalY = length > 1e-6f ? d.Y / length : 0f;
                break;
        }

        // The normal points from fixture A to fixture B.
        return b == body ? normalY : -normalY;
    }
}
