using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Ledgefall.Platform.Physics;

/// <summary>
/// Keeps fast bodies from passing through colliders: before each step it finds, for every dynamic body
/// that travels far enough for it to matter and has something in the box it sweeps, the first moment
/// its shapes would meet a shape they may touch; after the step a body that went past that moment is
/// put back there, at the touching distance, so its contact begins in the next step. A body made only
/// of triggers and moved by setting its position (pickups, bullets) is swept from where the last step
/// left it to where it was put, and stops before the step where it first meets something, so its
/// trigger contact begins. What a body touched as the step began is never in its way. Walking solid
/// bodies, and trigger bodies moving less than their own length, are not swept: they cannot pass anything. Allocation-free;
/// the engine's own sweep is off, since it allocates for every contact and is a process-wide switch.
/// </summary>
internal sealed class ContinuousSweep
{
    /// <summary>A solid body rising or falling less than this in a step (metres) is left to the solver: it cannot sink in visibly.</summary>
    public const float MinVerticalTravel = 0.01f;

    /// <summary>A solid body going sideways less than this in a step (metres, a walk) is left to the solver: it cannot pass a wall.</summary>
    public const float MinSidewaysTravel = 0.2f;

    /// <summary>A trigger body moving less than this share of its own length along its move cannot pass anything: its shapes before and after overlap.</summary>
    private const float TriggerShare = 0.9f;

    private readonly List<Rigidbody2D> swept = new();
    private readonly List<Fixture> candidates = new();
    private readonly QueryReportFixtureDelegate onCandidate;
    private readonly TOIInput input = new();
    private Body? querying;
    private bool solidsOnlyStatic;

    public ContinuousSweep() => onCandidate = OnCandidate;

    /// <summary>Notes where every dynamic body is before the transforms are pushed; call before the step's sync.</summary>
    public void Arm(List<Rigidbody2D> bodies)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var s = bodies[i].State;
            s.Armed = s.InSimulation && s.Body is { BodyType: BodyType.Dynamic };
            if (s.Armed)
            {
                s.SweepFrom = s.Body!.Position;
            }
        }
    }

    /// <summary>
    /// Finds where each dynamic body first meets something in the coming step of <paramref name="stepSeconds"/>,
    /// from its velocity, the force about to act on it and gravity; trigger bodies moved since the last
    /// step are swept along that move and stopped at once.
    /// </summary>
    public void BeforeStep(World world, List<Rigidbody2D> bodies, float stepSeconds, Vector2 gravity)
    {
        swept.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var s = rigidbody.State;
            var armed = s.Armed;
            s.Armed = false;
            s.SweepHit = float.MaxValue;
            if (!s.InSimulation || s.Body is not { BodyType: BodyType.Dynamic } body || s.Attached.Count == 0)
            {
                continue;
            }

            var triggersOnly = TriggersOnly(s);
            if (triggersOnly && armed && body.Position != s.SweepFrom)
            {
                var p = body.Position;
                var move = new Vector2(p.X - s.SweepFrom.X, p.Y - s.SweepFrom.Y);
                if (move.Length() > TriggerShare * Reach(s, body, move))
                {
                    SweepMove(world, s, body);
                }

                continue;
            }

            if (!body.Awake)
            {
                continue;
            }

            var v = body.LinearVelocity;
            var velocity = new Vector2(v.X, v.Y) + (((s.StepForce / body.Mass) + (gravity * rigidbody.GravityScale)) * stepSeconds);
            var travel = velocity * stepSeconds;
            var slow = triggersOnly
                ? travel.Length() <= TriggerShare * Reach(s, body, travel)
                : MathF.Abs(travel.Y) <= MinVerticalTravel && MathF.Abs(travel.X) <= MinSidewaysTravel;
            if (slow)
            {
                continue;
            }

            s.SweepTravel = new AVector2(travel.X, travel.Y);
            var start = body.WorldCenter;
            var hit = FirstMeeting(world, s, body, start, start + s.SweepTravel);
            if (hit < 1f)
            {
                s.SweepHit = hit;
                s.SweepFrom = body.Position;
                swept.Add(rigidbody);
            }
        }
    }

    /// <summary>Puts each body that went past its first meeting in this step back at that meeting.</summary>
    public void AfterStep()
    {
        for (var i = 0; i < swept.Count; i++)
        {
            var s = swept[i].State;
            var body = s.Body!;
            var travel = s.SweepTravel;
            var length = travel.Length();
            var moved = body.Position - s.SweepFrom;
            var progress = ((moved.X * travel.X) + (moved.Y * travel.Y)) / length;
            var allowed = s.SweepHit * length;
            if (progress > allowed)
            {
                var back = moved - (travel * ((progress - allowed) / length));
                var place = s.SweepFrom + back;
                body.SetTransform(ref place, body.Rotation);
            }
        }
    }

    private static bool TriggersOnly(BodyState s)
    {
        for (var i = 0; i < s.Attached.Count; i++)
        {
            if (!s.Attached[i].IsTrigger)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The length of the body's shapes along <paramref name="direction"/> (metres): the widest of its colliders.</summary>
    private static float Reach(BodyState s, Body body, Vector2 direction)
    {
        var length = direction.Length();
        if (length <= 0f)
        {
            return 0f;
        }

        // Into the body's own frame, where the built shapes are.
        var c = MathF.Cos(body.Rotation);
        var sn = MathF.Sin(body.Rotation);
        var u = new Vector2(((c * direction.X) + (sn * direction.Y)) / length, ((-sn * direction.X) + (c * direction.Y)) / length);
        var reach = 0f;
        for (var i = 0; i < s.Attached.Count; i++)
        {
            var shape = s.Attached[i].State.BuiltShape;
            var support = shape.Kind switch
            {
                ShapeKind.Circle => shape.HalfWidth,
                ShapeKind.Capsule => shape.HalfWidth + (shape.CapsuleHalfSegment * MathF.Abs(Vector2.Dot(u, shape.Up))),
                _ => (shape.HalfWidth * MathF.Abs(Vector2.Dot(u, shape.Right))) + (shape.HalfHeight * MathF.Abs(Vector2.Dot(u, shape.Up))),
            };
            reach = MathF.Max(reach, support * 2f);
        }

        return reach;
    }

    private static Fixture OtherFixture(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact, Body body) =>
        contact.FixtureA.Body == body ? contact.FixtureB : contact.FixtureA;

    /// <summary>Sweeps a trigger body from where the last step left it to where it was put, and stops it where it first meets something.</summary>
    private void SweepMove(World world, BodyState s, Body body)
    {
        var to = body.Position;
        var c = MathF.Cos(body.Rotation);
        var sn = MathF.Sin(body.Rotation);
        var local = body.LocalCenter;
        var localCenter = new AVector2((c * local.X) - (sn * local.Y), (sn * local.X) + (c * local.Y));
        var hit = FirstMeeting(world, s, body, s.SweepFrom + localCenter, to + localCenter);
        if (hit < 1f)
        {
            var place = s.SweepFrom + ((to - s.SweepFrom) * hit);
            body.SetTransform(ref place, body.Rotation);
        }
    }

    /// <summary>
    /// The share (0 to 1) of the move of the body's centre of mass from <paramref name="from"/> to
    /// <paramref name="to"/> at which one of its shapes first comes within touching distance of a shape
    /// it may touch and did not touch as the step began; above 1 when nothing is met.
    /// </summary>
    private float FirstMeeting(World world, BodyState s, Body body, AVector2 from, AVector2 to)
    {
        if (!GatherCandidates(world, s, body, to - from))
        {
            return float.MaxValue;
        }

        var first = float.MaxValue;
        var toi = input;
        toi.SweepA = new Sweep { LocalCenter = body.LocalCenter, C0 = from, C = to, A0 = body.Rotation, A = body.Rotation, Alpha0 = 0f };
        toi.TMax = 1f;
        for (var c = 0; c < candidates.Count; c++)
        {
            var other = candidates[c];
            var otherBody = other.Body;
            var otherState = ((Collider2D)other.Tag).State;
            var otherIndex = otherState.Fixtures.IndexOf(other);
            if (otherIndex < 0 || otherIndex >= otherState.Proxies.Count)
            {
                continue;
            }

            var center = otherBody.WorldCenter;
            toi.SweepB = new Sweep { LocalCenter = otherBody.LocalCenter, C0 = center, C = center, A0 = otherBody.Rotation, A = otherBody.Rotation, Alpha0 = 0f };
            toi.ProxyB = otherState.Proxies[otherIndex];
            for (var a = 0; a < s.Attached.Count; a++)
            {
                var own = s.Attached[a].State;
                for (var f = 0; f < own.Fixtures.Count && f < own.Proxies.Count; f++)
                {
                    if (!MayTouch(own.Fixtures[f], other))
                    {
                        continue;
                    }

                    toi.ProxyA = own.Proxies[f];
                    TimeOfImpact.CalculateTimeOfImpact(out var output, ref toi);
                    if (output.State == TOIOutputState.Touching && output.T < first)
                    {
                        first = output.T;
                    }
                }
            }
        }

        candidates.Clear();
        return first;
    }

    /// <summary>Fills the candidates: fixtures of other bodies in the box the body sweeps, that it may touch and did not touch as the step began.</summary>
    private bool GatherCandidates(World world, BodyState s, Body body, AVector2 travel)
    {
        candidates.Clear();
        var fixtures = body.FixtureList;
        if (fixtures.Count == 0)
        {
            return false;
        }

        body.GetTransform(out var transform);
        fixtures[0].Shape.ComputeAABB(out AABB box, ref transform, 0);
        for (var i = 1; i < fixtures.Count; i++)
        {
            fixtures[i].Shape.ComputeAABB(out var more, ref transform, 0);
            box.Combine(ref more);
        }

        // The body's own place may already differ from the sweep's start by a pushed move: cover both.
        var moved = new AABB(box.LowerBound + travel, box.UpperBound + travel);
        var back = new AABB(box.LowerBound - travel, box.UpperBound - travel);
        box.Combine(ref moved);
        box.Combine(ref back);

        // A solid body is stopped only by what stands still: a moving fighter may be gone by the step's end.
        querying = body;
        solidsOnlyStatic = !TriggersOnly(s);
        world.QueryAABB(onCandidate, ref box);
        querying = null;
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            for (var edge = body.ContactList; edge is not null; edge = edge.Next)
            {
                if (edge.Contact.IsTouching && OtherFixture(edge.Contact, body) == candidates[i])
                {
                    candidates.RemoveAt(i);
                    break;
                }
            }
        }

        return candidates.Count > 0;
    }

    private bool OnCandidate(Fixture fixture)
    {
        var body = querying!;
        if (fixture.Body == body || !fixture.Body.Enabled || fixture.Tag is not Collider2D || candidates.Contains(fixture)
            || (solidsOnlyStatic && fixture.Body.BodyType == BodyType.Dynamic))
        {
            return true;
        }

        var fixtures = body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            if (MayTouch(fixtures[i], fixture))
            {
                candidates.Add(fixture);
                break;
            }
        }

        return true;
    }

    private static bool MayTouch(Fixture a, Fixture b) =>
        (a.CollidesWith & b.CollisionCategories) != 0 && (b.CollidesWith & a.CollisionCategories) != 0;
}
