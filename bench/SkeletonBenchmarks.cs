using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;

namespace Ledgefall.Bench;

/// <summary>
/// One frame of skeleton animation for a full battle's worth of fighters (8): advance, pose, world transforms
/// and draw lists. Divide by <see cref="FighterCount"/> for the cost of one skeleton. Must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SkeletonBenchmarks
{
    public const int FighterCount = 8;

    private readonly Skeleton[] skeletons = new Skeleton[FighterCount];
    private readonly AnimationState[] states = new AnimationState[FighterCount];
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        var data = SkeletonJsonReader.ReadFile(Path.Combine(AppContext.BaseDirectory, FighterSkeletonNames.FilePath));
        engine = new Engine();
        for (var i = 0; i < FighterCount; i++)
        {
            var word = i % 2 == 0 ? FighterSkeletonNames.Idle : FighterSkeletonNames.Run;
            skeletons[i] = new Skeleton(data);
            skeletons[i].SetSkin(1 + (i % FighterSkeletonNames.ColorSkinCount));
            skeletons[i].SetSlotsToSetupPose();
            skeletons[i].RootTransform = Matrix3x2.CreateScale(i % 3 == 0 ? -1f : 1f, 1f) * Matrix3x2.CreateTranslation(i * 2f, 0f);
            states[i] = new AnimationState(data);
            states[i].SetAnimation(0, word + FighterSkeletonNames.Fists, true).TimeScale = 0.85f;

            var fighter = engine.CreateObject($"fighter{i}");
            var body = fighter.AddComponent<SkeletonAnimation>();
            body.SkeletonData = data;
            body.Skeleton.SetSkin(1 + (i % FighterSkeletonNames.ColorSkinCount));
            body.AnimationState.SetAnimation(0, word + FighterSkeletonNames.Fists, true);
            body.AnimationState.Event += (_, _) => { };
        }

        for (var frame = 0; frame < 120; frame++)
        {
            UpdateAndApply();
            SkeletonSystemFrame();
        }
    }

    /// <summary>The runtime alone: update, apply and world transforms of 8 skeletons for a 60 Hz frame.</summary>
    [Benchmark(Baseline = true)]
    public void UpdateAndApply()
    {
        for (var i = 0; i < FighterCount; i++)
        {
            states[i].Update(1f / 60f);
            states[i].Apply(skeletons[i]);
            skeletons[i].UpdateWorldTransform();
        }
    }

    /// <summary>The same through the components: a whole engine frame with 8 world skeletons and nothing else.</summary>
    [Benchmark]
    public void SkeletonSystemFrame() => engine.Frame(1f / 60f);
}
