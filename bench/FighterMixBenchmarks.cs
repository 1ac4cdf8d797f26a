using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Platform.Skeleton;

namespace Ledgefall.Bench;

/// <summary>
/// One 60 Hz frame of eight fighters caught in the middle of a cross-fade (a blow over an idle, a hurt over a
/// run, a tumble over a sword blow...): update both entries, blend the two poses, world transforms and draw
/// lists. The fades are held open so every measured frame blends; a switch itself makes one track entry and is
/// not measured. Must stay under 10 microseconds and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FighterMixBenchmarks
{
    public const int FighterCount = 8;

    private static readonly (string From, string To)[] Switches =
    [
        ("Idlegang", "Attackgang0"), ("Rungang", "Hitgang"), ("Idlekiem", "Attackkiem2"), ("Attackkiem0", "Shockgang"),
        ("Runsung", "Attacksung"), ("Jumpgang1", "Fallgang"), ("Hitkiem", "Die"), ("Attackgang1", "Attackgang2"),
    ];

    private readonly Skeleton[] skeletons = new Skeleton[FighterCount];
    private readonly AnimationState[] mixing = new AnimationState[FighterCount];
    private readonly AnimationState[] plain = new AnimationState[FighterCount];

    [GlobalSetup]
    public void Setup()
    {
        var data = SkeletonJsonReader.ReadFile(Path.Combine(AppContext.BaseDirectory, FighterSkeletonNames.FilePath));
        for (var i = 0; i < FighterCount; i++)
        {
            skeletons[i] = new Skeleton(data);
            skeletons[i].SetSkin(1 + (i % FighterSkeletonNames.ColorSkinCount));
            skeletons[i].SetSlotsToSetupPose();
            skeletons[i].SetAttachment(FighterSkeletonNames.HatSlot, "hat/cap");
            skeletons[i].SetAttachment(FighterSkeletonNames.WeaponSlot, "weapon/sword");
            skeletons[i].RootTransform = Matrix3x2.CreateScale(i % 3 == 0 ? -1f : 1f, 1f) * Matrix3x2.CreateTranslation(i * 2f, 0f);

            var (from, to) = Switches[i];
            mixing[i] = new AnimationState(data);
            mixing[i].SetAnimation(0, from, true);
            mixing[i].Update(0.1f);
            mixing[i].SetAnimation(0, to, true).MixDuration = float.MaxValue;

            plain[i] = new AnimationState(data);
            plain[i].SetAnimation(0, to, true);
        }

        for (var frame = 0; frame < 120; frame++)
        {
            MidMix();
            NoMix();
        }
    }

    /// <summary>Eight fighters each blending two animations.</summary>
    [Benchmark]
    public void MidMix() => Frame(mixing);

    /// <summary>The same animations with no fade, for the cost of the blend itself.</summary>
    [Benchmark(Baseline = true)]
    public void NoMix() => Frame(plain);

    private void Frame(AnimationState[] states)
    {
        for (var i = 0; i < FighterCount; i++)
        {
            states[i].Update(1f / 60f);
            states[i].Apply(skeletons[i]);
            skeletons[i].UpdateWorldTransform();
        }
    }
}
