/*
 * Checks the intro's skeleton file against what the battle panel relies on: one event in each
 * animation and the right digit in each second. Both tests drive an AnimationState by hand, with
 * no game running.
 */
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Platform.Skeleton;

namespace Ledgefall.Game.Tests.Battle;

public class IntroSkeletonTests
{
    /// <summary>
    /// Read once and shared; each test makes its own state on top of it.
    /// </summary>
    private static readonly SkeletonData Data = SkeletonJsonReader.ReadFile(Path.Combine(AppContext.BaseDirectory, IntroSkeletonNames.FilePath));

    [Theory]
    [InlineData(IntroSkeletonNames.Countdown, IntroSkeletonNames.NextEvent)]
    [InlineData(IntroSkeletonNames.Fight, IntroSkeletonNames.FightEvent)]
    public void EachIntroAnimationCarriesOneEventBeforeItsEnd(string animation, string eventName)
    {
        var state = new AnimationState(Data);
        var seen = new List<string>();
        state.Event += (entry, e) => seen.Add(entry.AnimationName + ":" + e.Name);
        state.SetAnimation(0, animation, false);
        var duration = Data.FindAnimation(animation)!.Duration;
        // Enough steps to reach the full duration. The animation does not loop, so a second entry
        // would mean a second event in the file.
        for (var t = 0f; t < duration; t += 1f / 60f)
        {
            state.Update(1f / 60f);
        }

        Assert.Equal([animation + ":" + eventName], seen);
    }

    [Fact]
    public void TheCountdownShowsThreeTwoOneInTurn()
    {
        var skeleton = new Ledgefall.Platform.Skeleton.Skeleton(Data);
        var state = new AnimationState(Data);
        state.SetAnimation(0, IntroSkeletonNames.Countdown, false);
        var shown = new List<string?>();
        for (var step = 0; step < 3; step++)
        {
            // Samples at 0.5, 1.5 and 2.5 s, the middle of each digit's second, away from the
            // moments of change.
            state.Update(step == 0 ? 0.5f : 1f);
            state.Apply(skeleton);
            shown.Add(skeleton.FindSlot("label")!.Attachment?.Name);
        }

        Assert.Equal(["count/3", "count/2", "count/1"], shown);
    }
}
