/*
 * Checks when AnimationState delivers the events of an animation, what they carry, and what
 * happens when a handler switches animation. Each test loads the test skeleton, subscribes to
 * Event, sets an animation on track 0 and advances time with Update alone, since no pose is
 * needed. Handlers write down the event, often with the test's own running time, and the list is
 * compared at the end.
 */
using System.Globalization;
using Ledgefall.Platform.Skeleton;

namespace Ledgefall.Platform.Tests.Skeleton;

public class AnimationEventTests
{
    // "Swing" lasts 1 s with events start @0, attack @0.5, end @1. Times below are state seconds at the update
    // that delivered the event, with updates of 0.125 s unless a case steps in one go.
    [Theory]
    [InlineData(false, 0f, 1f, 0.125f, 3f, "start@0.125 attack@0.5 end@1")]
    [InlineData(true, 0f, 1f, 0.125f, 2.5f, "start@0.125 attack@0.5 end@1 start@1 attack@1.5 end@2 start@2 attack@2.5")]
    [InlineData(false, 0.5f, 1f, 0.125f, 3f, "start@0.5 attack@1 end@1.5")]
    [InlineData(false, 0.5f, 0.7f, 0.125f, 3f, "start@0.5 attack@1.25 end@2")]
    [InlineData(true, 0f, 1f, 2.5f, 2.5f, "start@2.5 attack@2.5 end@2.5 start@2.5 attack@2.5 end@2.5 start@2.5 attack@2.5")]
    [InlineData(true, 0f, 0.5f, 0.25f, 4f, "start@0.25 attack@1 end@2 start@2 attack@3 end@4 start@4")]
    public void EventsFireOncePerPassOfTheirTime(bool loop, float delay, float timeScale, float step, float total, string expected)
    {
        var state = new AnimationState(TestSkeleton.Load());
        var log = new List<string>();
        var now = 0f;
        // The lambda captures the variable and not its value, so it writes the time of the update
        // in progress. The invariant culture keeps a decimal point whatever the machine's
        // settings.
        state.Event += (_, e) => log.Add(string.Create(CultureInfo.InvariantCulture, $"{e.Name}@{now:0.###}"));
        var entry = state.SetAnimation(0, "Swing", loop);
        // Delay and speed are set after SetAnimation and still count, as no update has run yet.
        // With a delay of 0.5 and a speed of 0.7, attack is due at 0.5 + 0.5 / 0.7 = 1.21 and so
        // comes with the update at 1.25; end is due at 1.93 and comes at 2.
        entry.Delay = delay;
        entry.TimeScale = timeScale;

        for (var steps = (int)MathF.Round(total / step); steps > 0; steps--)
        {
            // Moved on before Update so that handlers see the time at the end of the step. A
            // single step of 2.5 s over a looping Swing delivers two whole passes and half of a
            // third, all marked 2.5.
            now += step;
            state.Update(step);
        }

        Assert.Equal(expected, string.Join(' ', log));
    }

    [Fact]
    public void EventsCarryTheirValuesAndTheirTrackEntry()
    {
        var state = new AnimationState(TestSkeleton.Load());
        var entry = state.SetAnimation(0, "Swing", false);
        var received = new List<(TrackEntry Entry, SkeletonEvent Event)>();
        state.Event += (t, e) => received.Add((t, e));

        // One step to 0.6 s passes start and attack but not end.
        state.Update(0.6f);

        var attack = Assert.Single(received, r => r.Event.Name == "attack");
        Assert.Same(entry, attack.Entry);
        Assert.Equal((3, 0.25f, "left"), (attack.Event.IntValue, attack.Event.FloatValue, attack.Event.StringValue));
        var start = Assert.Single(received, r => r.Event.Name == "start");
        // An event that sets no values reports zero, zero and null.
        Assert.Equal((0, 0f, (string?)null), (start.Event.IntValue, start.Event.FloatValue, start.Event.StringValue));
    }

    [Fact]
    public void AHandlerThatChainsTheNextAnimationGetsItsEventAfterTheDelayAtItsSpeed()
    {
        // The battle intro: the count-down's event starts the fight call after a 0.5 s delay at 0.7 speed.
        var state = new AnimationState(TestSkeleton.Load());
        var log = new List<string>();
        var now = 0f;
        state.Event += (entry, e) =>
        {
            log.Add(string.Create(CultureInfo.InvariantCulture, $"{entry.AnimationName}.{e.Name}@{now:0.###}"));
            // Without this check, the event of Intro2 would set Intro2 again.
            if (entry.AnimationName == "Intro1")
            {
                var next = state.SetAnimation(0, "Intro2", false);
                next.Delay = 0.5f;
                next.TimeScale = 0.7f;
            }
        };
        state.SetAnimation(0, "Intro1", false);

        // 32 updates of 0.125 s make 4 s, well past the last event expected.
        for (var i = 0; i < 32; i++)
        {
            now += 0.125f;
            state.Update(0.125f);
        }

        // Intro2 starts moving at 0.75 + 0.5 = 1.25 and reaches its event at 1.25 + 1 / 0.7 = 2.68.
        Assert.Equal(["Intro1.next@0.75", "Intro2.go@2.75"], log);
    }

    [Fact]
    public void AReplacedEntryDeliversNoFurtherEvents()
    {
        var state = new AnimationState(TestSkeleton.Load());
        var names = new List<string>();
        state.Event += (_, e) =>
        {
            names.Add(e.Name);
            if (e.Name == "start")
            {
                state.SetAnimation(0, "Step", true);
            }
        };
        state.SetAnimation(0, "Swing", false);

        // This one step would cover all of Swing. The handler replaces Swing at its first event,
        // so attack and end, though also passed, are dropped.
        state.Update(2f);

        Assert.Equal(["start"], names);
        Assert.Equal("Step", state.GetCurrent(0)?.AnimationName);
    }
}
