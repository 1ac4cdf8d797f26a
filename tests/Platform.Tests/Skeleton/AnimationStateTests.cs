/*
 * Checks how AnimationState plays, blends and replaces animations, and the pose it writes to a
 * skeleton. Tests set an animation on track 0, advance it with Update, write the pose with Apply
 * and then read bones, slots or the track entry. SetAnimation returns the entry that holds the
 * playing time, speed, delay and mix. The last tests cover the reuse of entries and measure that
 * running frames allocates nothing. The alias SkeletonInstance is needed because Skeleton is the
 * name of a namespace as well as a class.
 */
using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Skeleton;
using SkeletonInstance = Ledgefall.Platform.Skeleton.Skeleton;

namespace Ledgefall.Platform.Tests.Skeleton;

public class AnimationStateTests
{
    private readonly SkeletonData data = TestSkeleton.Load();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SettingThePlayingAnimationAgainRestartsItFromItsStart(bool loop)
    {
        var state = new AnimationState(data);
        var events = new List<string>();
        state.Event += (_, e) => events.Add(e.Name);
        var first = state.SetAnimation(0, "Swing", loop);
        state.Update(0.3f);

        // The same animation set again gives a new entry at time zero. Its time is 0.1 and not 0.4
        // after the next update, and its start event is delivered a second time.
        var again = state.SetAnimation(0, "Swing", loop);
        state.Update(0.1f);

        Assert.NotSame(first, again);
        Assert.Same(again, state.GetCurrent(0));
        Assert.Equal(0.1f, again.AnimationTime, 5);
        Assert.Equal(["start", "start"], events);
    }

    [Fact]
    public void ASwitchMidAnimationBlendsOverTheMixTimeAndThenShowsTheNewPose()
    {
        var skeleton = new SkeletonInstance(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "Swing", false);
        state.Update(0.5f);

        var step = state.SetAnimation(0, "Step", false);
        state.Update(0.1f);
        state.Apply(skeleton);

        // Halfway through the 0.2 s mix: Swing has moved on to 0.6 s (arm at 90 - 54), Step leaves the arm at 90.
        Assert.Equal((0.2f, 0.5f), (step.MixDuration, step.MixAlpha));
        // With the mix half done the arm stands at 36 + 54 * 0.5 = 63 degrees.
        Assert.Equal(36f + ((90f - 36f) * 0.5f), skeleton.FindBone("arm")!.Rotation, 3);

        // This brings the time since the switch to 0.25 s, past the 0.2 s mix, so the old entry is
        // let go.
        state.Update(0.15f);
        state.Apply(skeleton);
        var alone = new SkeletonInstance(data);
        var reference = new AnimationState(data);
        reference.SetAnimation(0, "Step", false);
        // Step's time runs from the switch, through the mix as well, so the lone reference needs
        // the full 0.25 s to show the same pose.
        reference.Update(0.25f);
        reference.Apply(alone);

        Assert.Null(step.MixingFrom);
        Assert.Equal(Pose(alone), Pose(skeleton));
    }

    [Fact]
    public void TheReplacedAnimationDeliversNoEventsWhileItFadesOut()
    {
        var state = new AnimationState(data);
        var events = new List<string>();
        state.Event += (entry, e) => events.Add($"{entry.AnimationName}.{e.Name}");
        state.SetAnimation(0, "Swing", false);
        state.Update(0.6f);

        state.SetAnimation(0, "Step", false);
        state.Update(0.1f);
        // Swing was at 0.6 s when replaced and would pass its end event at 1 s during this update.
        // That event must not appear.
        state.Update(0.5f);

        Assert.Equal(["Swing.start", "Swing.attack"], events);
    }

    [Fact]
    public void PairsNotInTheMixTableTakeTheDefaultMix()
    {
        // The default is put into the JSON by replacing text, which needs the exact characters
        // "pairs": [ to be present in the test skeleton.
        var fading = SkeletonJsonReader.Read("mix.json", TestSkeleton.Json.Replace("\"pairs\": [", "\"default\": 0.08, \"pairs\": [", StringComparison.Ordinal));
        var swing = fading.FindAnimation("Swing")!;
        var step = fading.FindAnimation("Step")!;
        var state = new AnimationState(fading);
        state.SetAnimation(0, "Step", true);

        var entry = state.SetAnimation(0, "Swing", true);

        // The mix depends on direction. Swing to Step is listed and keeps its 0.2 s, while Step to
        // Swing is not and takes the default of 0.08.
        Assert.Equal((0.2f, 0.08f, 0.08f), (fading.GetMix(swing, step), fading.GetMix(step, swing), entry.MixDuration));
        // Without a default in the JSON, an unlisted pair has no mix at all.
        Assert.Equal(0f, data.GetMix(step, swing));
    }

    [Fact]
    public void SettingAFinishedOneShotAgainPlaysItFromTheStart()
    {
        var state = new AnimationState(data);
        var first = state.SetAnimation(0, "Swing", false);
        // Swing lasts 1 s, so 1.5 s leaves it finished and holding its last pose.
        state.Update(1.5f);
        Assert.True(first.IsComplete);

        var again = state.SetAnimation(0, "Swing", false);

        Assert.NotSame(first, again);
        Assert.Equal(0f, again.AnimationTime);
    }

    [Fact]
    public void TheEntryReportsWhatWasSet()
    {
        var state = new AnimationState(data);

        var entry = state.SetAnimation(0, "Step", true);

        // Speed 1 and delay 0 are what an entry has until the caller changes them.
        Assert.Equal(("Step", true, 1f, 0f, 0), (entry.AnimationName, entry.Loop, entry.TimeScale, entry.Delay, entry.TrackIndex));
        Assert.Same(entry, state.GetCurrent(0));
    }

    [Theory]
    [InlineData(0.25f, 22.5f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(5f, 90f)]
    public void AOneShotMovesLinearlyAndHoldsItsLastPose(float seconds, float expectedArmTurn)
    {
        var skeleton = new SkeletonInstance(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "Swing", false);

        // A quarter second turns the arm by 90 * 0.25 = 22.5 degrees. At 5 s the animation is long
        // over, and the full 90 still holds.
        state.Update(seconds);
        state.Apply(skeleton);

        // Swing turns the arm from its set-up 90 degrees by -90 over one second.
        Assert.Equal(90f - expectedArmTurn, skeleton.FindBone("arm")!.Rotation, 3);
    }

    [Fact]
    public void ALoopingAnimationWrapsToItsStart()
    {
        var skeleton = new SkeletonInstance(data);
        var state = new AnimationState(data);
        var entry = state.SetAnimation(0, "Swing", true);

        state.Update(2.25f);
        state.Apply(skeleton);

        // 2.25 s is two whole passes and a quarter of the third, so the arm has turned by 22.5
        // degrees again.
        Assert.Equal(2, entry.LoopCount);
        Assert.Equal(90f - 22.5f, skeleton.FindBone("arm")!.Rotation, 3);
    }

    [Fact]
    public void SteppedKeysHoldAndSlotKeysSwitchAttachmentAndColour()
    {
        var skeleton = new SkeletonInstance(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "Step", false);
        var hand = skeleton.FindBone("hand")!;
        var weapon = skeleton.FindSlot("weapon")!;

        // The two samples lie on either side of a change. At 0.4 s the hand still has its old
        // position and the weapon slot is empty; by 0.6 s the hand has jumped and the sword is
        // shown.
        state.Update(0.4f);
        state.Apply(skeleton);
        Assert.Equal(new Vector2(1, 0), hand.Position);
        Assert.Null(weapon.Attachment);
        Assert.Equal(0.4f, weapon.Color.R, 4);

        state.Update(0.2f);
        state.Apply(skeleton);
        Assert.Equal(new Vector2(1, 2), hand.Position);
        Assert.Equal("sword", weapon.Attachment?.Name);
    }

    [Fact]
    public void ApplyReturnsUnkeyedBonesToTheSetUpPose()
    {
        var skeleton = new SkeletonInstance(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "Step", false);
        // Both values are changed by hand, outside any animation. Apply must undo them, so a pose
        // does not depend on what the skeleton held before.
        skeleton.FindBone("arm")!.Rotation = 10f;
        skeleton.FindSlot("weapon")!.Color = Color.Red;

        state.Apply(skeleton);

        Assert.Equal(90f, skeleton.FindBone("arm")!.Rotation);
        Assert.Equal(Color.Black, skeleton.FindSlot("weapon")!.Color);
    }

    [Fact]
    public void ADelayedEntryHoldsItsFirstPoseUntilItStarts()
    {
        var skeleton = new SkeletonInstance(data);
        var state = new AnimationState(data);
        var entry = state.SetAnimation(0, "Swing", false);
        entry.Delay = 0.5f;

        state.Update(0.4f);
        state.Apply(skeleton);
        Assert.Equal(90f, skeleton.FindBone("arm")!.Rotation, 3);

        // 0.4 + 0.35 = 0.75 s in all, less the delay of 0.5, leaves 0.25 s of playing and a turn
        // of 22.5 degrees.
        state.Update(0.35f);
        state.Apply(skeleton);
        Assert.Equal(90f - 22.5f, skeleton.FindBone("arm")!.Rotation, 3);
    }

    [Fact]
    public void UnknownNamesAreRefusedWithTheSkeletonsName()
    {
        var state = new AnimationState(data);

        var error = Assert.Throws<ArgumentException>(() => state.SetAnimation(0, "Dance", true));

        Assert.Contains("\"test\" has no animation \"Dance\"", error.Message, StringComparison.Ordinal);
        // The other skeleton is read from the same JSON under another name. Equal content is not
        // enough: the state accepts skeletons made from its own data.
        Assert.Throws<ArgumentException>(() => state.Apply(new SkeletonInstance(SkeletonJsonReader.Read("other", TestSkeleton.Json))));
    }

    [Fact]
    public void UpdatingAndApplyingAllocateNothingAfterWarmUp()
    {
        var skeleton = new SkeletonInstance(data);
        var state = new AnimationState(data);
        var events = 0;
        state.Event += (_, _) => events++;
        state.SetAnimation(0, "Swing", true);
        // Ten frames first, so that what is created on first use is not counted.
        for (var i = 0; i < 10; i++)
        {
            Frame(skeleton, state);
        }

        // Mid-mix too: the switch itself makes one entry, the frames of the fade nothing.
        var fadingIn = state.SetAnimation(0, "Step", true);
        // Read after the switch, so the entry it may create is left out. The counter covers this
        // thread alone, which keeps tests running in parallel from disturbing it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 200 frames are about 3.3 s, so the measurement takes in the whole 0.2 s fade and the
        // frames after it.
        for (var i = 0; i < 200; i++)
        {
            Frame(skeleton, state);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the handler was really called, so the test did not run without events.
        Assert.True(events > 0);
        Assert.Null(fadingIn.MixingFrom);
    }

    [Fact]
    public void SwitchingAnimationsOverAndOverReusesEntriesWithoutAllocatingOrSharingThem()
    {
        var skeleton = new SkeletonInstance(data);
        var state = new AnimationState(data);
        string[] names = ["Swing", "Step", "Step", "Swing"];
        // A switch on every frame, 1/60 s apart, is much quicker than the 0.2 s mix. Fades pile
        // up, and enough entries are created here for the measured loop to reuse.
        for (var i = 0; i < 40; i++)
        {
            state.SetAnimation(0, names[i % names.Length], loop: false);
            Frame(skeleton, state);
        }

        var notFresh = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 400; i++)
        {
            // Every few frames, so some switches land mid-fade and some after it.
            if (i % 7 == 0 || i % 13 == 0)
            {
                var entry = state.SetAnimation(0, names[i % names.Length], loop: false);
                // A reused entry must look newly made: no time played, normal speed, no mix
                // progress, not started. It must also not be the one it is fading from, as one
                // object cannot hold both animations.
                if (entry.AnimationTime != 0f || entry.TimeScale != 1f || entry.MixTime != 0f || entry.HasStarted || ReferenceEquals(entry, entry.MixingFrom))
                {
                    // Counted instead of asserted, so no assertion runs between the two readings
                    // of the allocation counter.
                    notFresh++;
                }
            }

            Frame(skeleton, state);
        }

        // Worked out before the assertions so that their own allocations stay out of the result.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, notFresh);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AReplacedEntryKeepsItsStateUntilTheNextUpdateAndIsNotHandedOutBeforeThen()
    {
        var state = new AnimationState(data);
        var swing = state.SetAnimation(0, "Swing", loop: false);
        state.Update(2f);
        Assert.True(swing.IsComplete);

        // Without a mix, the replaced entry is let go of at once, yet reads as before until the next update.
        var step = state.SetAnimation(0, "Step", loop: false);
        // No update has run since "swing" was replaced, so it may not be reused here even though
        // its animation is wanted again. A caller still holding it can go on reading its state.
        var swingAgain = state.SetAnimation(0, "Swing", loop: true);
        Assert.NotSame(swing, swingAgain);
        Assert.NotSame(step, swingAgain);
        Assert.True(swing.IsComplete);
        Assert.Equal("Swing", swing.AnimationName);

        // A handler that switches animation is never handed the entry whose event it is handling.
        var handled = new List<TrackEntry>();
        state.Event += (entry, _) =>
        {
            handled.Add(entry);
            // Each event leads to another switch, and each new entry has its own start event to
            // deliver later. Entries are therefore replaced over and over from inside their own
            // events, the case in which early reuse would show.
            Assert.NotSame(entry, state.SetAnimation(0, "Swing", loop: true));
        };
        for (var i = 0; i < 6; i++)
        {
            state.Update(0.6f);
        }

        // The check inside the handler means nothing if no event arrives, so at least one is
        // required.
        Assert.NotEmpty(handled);
    }

    /// <summary>
    /// Rotations are rounded because blending can leave tiny float differences; positions and
    /// scales are compared as they are. Tuples compare by value, so two skeletons can be matched
    /// bone by bone.
    /// </summary>
    private static (float Rotation, Vector2 Position, Vector2 Scale)[] Pose(SkeletonInstance skeleton) =>
        [.. skeleton.Bones.Select(b => (MathF.Round(b.Rotation, 3), b.Position, b.Scale))];

    /// <summary>
    /// The order matters: Update moves the time, Apply writes the local pose for that time, and the
    /// world transforms are then worked out from that pose.
    /// </summary>
    private static void Frame(SkeletonInstance skeleton, AnimationState state)
    {
        state.Update(1f / 60f);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }
}
