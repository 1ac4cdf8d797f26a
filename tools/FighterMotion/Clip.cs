/*
 * Holds an animation as timed key poses and named events, and works out the pose for any moment
 * between them. Key and Event append and return the clip, so a move is written as one chain. At
 * finds the keys around a time, Shape bends the progress between them and Blend mixes the two
 * poses. Keys must be added in rising time, because At scans them in the order added.
 */
using System.Numerics;

namespace Ledgefall.FighterMotion;

/// <summary>How a key is approached from the one before.</summary>
internal enum Ease
{
    Smooth,
    Out,
    In,
    Linear,
}

/// <summary>One animation written as key poses and events, sampled into dense bone keys.</summary>
internal sealed class Clip(string name, float duration)
{
    private const float SampleStep = 1f / 30f;

    public string Name { get; } = name;

    public float Duration { get; } = duration;

    /// <summary>
    /// An ease shapes the stretch leading up to its own key, so the first key's ease has no effect.
    /// </summary>
    public List<(float Time, Pose Pose, Ease Ease)> Keys { get; } = [];

    public List<(float Time, string Name)> Events { get; } = [];

    /// <summary>Bones whose keys come from another animation (an idle or run the clip only re-arms).</summary>
    public Channels? Base { get; init; }

    public Clip Key(float time, Pose pose, Ease ease = Ease.Smooth)
    {
        Keys.Add((time, pose, ease));
        return this;
    }

    public Clip Event(float time, string eventName)
    {
        Events.Add((time, eventName));
        return this;
    }

    /// <summary>The pose at <paramref name="time"/>, eased between the keys around it.</summary>
    public Pose At(float time)
    {
        // Needs at least one key. Times before the first key hold its pose, as times after the
        // last hold the last.
        if (time <= Keys[0].Time)
        {
            return Keys[0].Pose;
        }

        for (var i = 1; i < Keys.Count; i++)
        {
            if (time <= Keys[i].Time)
            {
                var (t0, p0, _) = Keys[i - 1];
                var (t1, p1, ease) = Keys[i];
                // Progress within the segment: time 0.15 between keys at 0.12 and 0.18 gives 0.5.
                var x = t1 <= t0 ? 1f : (time - t0) / (t1 - t0);
                return Blend(p0, p1, Shape(ease, x));
            }
        }

        return Keys[^1].Pose;
    }

    /// <summary>Sample times: a fixed step, every key's time and the end.</summary>
    public IEnumerable<float> SampleTimes()
    {
        // The set sorts the times and drops repeats; rounding lets a summed step near 0.3 merge
        // with a key at 0.3.
        var times = new SortedSet<float>();
        // The margin stops a step landing just short of Duration, which is added separately.
        for (var t = 0f; t < Duration - 0.001f; t += SampleStep)
        {
            times.Add(MathF.Round(t, 4));
        }

        foreach (var key in Keys)
        {
            times.Add(MathF.Round(key.Time, 4));
        }

        times.Add(Duration);
        return times;
    }

    /// <summary>
    /// Halfway through a segment, Out has covered 0.875 of the change, In 0.125, Linear and Smooth
    /// 0.5.
    /// </summary>
    private static float Shape(Ease ease, float x) => ease switch
    {
        Ease.Out => 1f - ((1f - x) * (1f - x) * (1f - x)),
        Ease.In => x * x * x,
        Ease.Linear => x,
        _ => x * x * (3f - (2f * x)),
    };

    /// <summary>
    /// Angles blend as plain numbers without wrapping, so a HipsTurn from 0 to -360 is a full turn
    /// and not a standstill.
    /// </summary>
    private static Pose Blend(Pose a, Pose b, float k) => new()
    {
        HipsX = Lerp(a.HipsX, b.HipsX, k),
        HipsY = Lerp(a.HipsY, b.HipsY, k),
        HipsTurn = Lerp(a.HipsTurn, b.HipsTurn, k),
        Torso = Lerp(a.Torso, b.Torso, k),
        Head = Lerp(a.Head, b.Head, k),
        Back = Blend(a.Back, b.Back, k),
        Front = Blend(a.Front, b.Front, k),
        BackLeg = Blend(a, a.BackLeg, b, b.BackLeg, k),
        FrontLeg = Blend(a, a.FrontLeg, b, b.FrontLeg, k),
    };

    private static Arm Blend(Arm a, Arm b, float k) => new(Lerp(a.Upper, b.Upper, k), Lerp(a.Fore, b.Fore, k), Lerp(a.Hand, b.Hand, k));

    /// <summary>
    /// Two planted feet blend in skeleton space, so a foot with equal ends stays put while the hips
    /// move. If either hangs, both are first made relative to the hip, each with its own pose,
    /// because their coordinates otherwise have different origins.
    /// </summary>
    private static Leg Blend(Pose pa, Leg a, Pose pb, Leg b, float k)
    {
        var foot = Lerp(a.Foot, b.Foot, k);
        if (a.Planted && b.Planted)
        {
            return new Leg(Lerp(a.X, b.X, k), Lerp(a.Y, b.Y, k), true, foot);
        }

        var v = Vector2.Lerp(Rig.FromHip(pa, a), Rig.FromHip(pb, b), k);
        return new Leg(v.X, v.Y, false, foot);
    }

    private static float Lerp(float a, float b, float k) => a + ((b - a) * k);
}
