/*
 * Solves a Pose into the rotations and hip movement that Channels.Sample stores as keys. Offsets
 * makes each limb angle relative to its parent bone and asks Reach for the thigh and shin angles.
 * Reach gets its ankle target from FromHip, which brings planted feet into the hips' frame.
 */
using System.Numerics;

namespace Ledgefall.FighterMotion;

/// <summary>Turns key poses into the fighter skeleton's bone offsets (degrees and metres from its set-up pose).</summary>
internal static class Rig
{
    public const float HipHeight = 0.88f;
    private const float LegBone = 0.42f;

    public static readonly string[] Sides = ["back", "front"];

    /// <summary>Bone offsets of a pose: rotation per bone, plus the hips' translation.</summary>
    public static (Dictionary<string, float> Turns, Vector2 Hips) Offsets(Pose pose)
    {
        var turns = new Dictionary<string, float>(StringComparer.Ordinal)
        {
            ["hips"] = pose.HipsTurn,
            ["torso"] = pose.Torso,
            ["head"] = pose.Head,
        };
        foreach (var side in Sides)
        {
            var arm = side == "back" ? pose.Back : pose.Front;
            // Adding 90 gives an arm hanging straight down, at -90 degrees, an offset of zero.
            turns[$"upperarm.{side}"] = arm.Upper + 90f;
            turns[$"forearm.{side}"] = arm.Fore - arm.Upper;
            turns[$"hand.{side}"] = arm.Hand - arm.Fore;

            var (thigh, shin, foot) = Reach(pose, side == "back" ? pose.BackLeg : pose.FrontLeg);
            turns[$"thigh.{side}"] = thigh + 90f;
            turns[$"shin.{side}"] = shin - thigh;
            turns[$"foot.{side}"] = foot - shin - 90f;
        }

        return (turns, new Vector2(pose.HipsX, pose.HipsY));
    }

    /// <summary>The ankle relative to the hip joint, in the hips' frame.</summary>
    public static Vector2 FromHip(Pose pose, Leg leg)
    {
        if (!leg.Planted)
        {
            return new Vector2(leg.X, leg.Y);
        }

        // A planted foot is placed on the ground, so the hips' shift and turn are undone to hold
        // it still.
        var world = new Vector2(leg.X - pose.HipsX, leg.Y - (HipHeight + pose.HipsY));
        var (sin, cos) = MathF.SinCos(-pose.HipsTurn * MathF.PI / 180f);
        return new Vector2((world.X * cos) - (world.Y * sin), (world.X * sin) + (world.Y * cos));
    }

    private static (float Thigh, float Shin, float Foot) Reach(Pose pose, Leg leg)
    {
        var target = FromHip(pose, leg);
        // Stops the leg folding flat or locking straight; a target beyond 0.8395 m is not quite
        // reached.
        var distance = Math.Clamp(target.Length(), 0.05f, (2f * LegBone) - 0.0005f);
        var toward = MathF.Atan2(target.Y, target.X) * 180f / MathF.PI;
        // Equal bones make an isosceles triangle: a target 0.42 m straight down bends by 60,
        // giving thigh -30 and shin -150 degrees.
        var bend = MathF.Acos(distance / (2f * LegBone)) * 180f / MathF.PI;
        return (toward + bend, toward - bend, leg.Foot);
    }
}
