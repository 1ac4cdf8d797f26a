/*
 * Drives SponsorBreak through loading, showing, rewarding and closing without a window or a real
 * clock. Make builds one on the shared game time and a hand-moved clock, Ready also takes it
 * through a load, and Pass moves the clock and ticks it frame by frame. The EventLog collects the
 * callbacks in order, so a test can compare the whole sequence with what it expects. Tests also
 * watch the time scale, which the break holds at zero while it shows and must give back
 * afterwards.
 */
using System.Numerics;
using Ledgefall.Desktop.Input;
using Ledgefall.Desktop.Services;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Raylib_cs;

namespace Ledgefall.Desktop.Tests.Services;

public sealed class SponsorBreakTests
{
    private const string Unit = "unit";
    private static readonly Vector2 Window = new(1280f, 720f);

    private readonly GameTime time = new();
    private readonly EventLog events = new();
    /// <summary>
    /// Seconds on the fake clock. SponsorBreak reads it through the closure passed in Make, so it
    /// moves only when a test changes it.
    /// </summary>
    private double now;

    [Fact]
    public void ALoadTakesAboutASecondOfRealTimeAndThenOneBreakIsReady()
    {
        var video = Make(ServicesSettings.Default);

        video.LoadRewardedAd(Unit);
        // 0.9 s is just short of the load time and the next 0.2 s carries the clock past it, to
        // 1.1 s.
        Pass(video, 0.9);
        Assert.False(video.IsRewardedAdReady(Unit));
        Pass(video, 0.2);

        Assert.True(video.IsRewardedAdReady(Unit));
        Assert.Equal(["loaded"], events.Names);
    }

    [Fact]
    public void WatchingToTheEndRewardsThenClosesAndGivesBackTheTimeScaleWhileTheGameStoodStill()
    {
        var video = Ready(ServicesSettings.Default);
        // A scale other than 1 shows that closing restores the earlier value and does not just
        // reset it to normal speed.
        time.TimeScale = 0.5f;

        video.ShowRewardedAd(Unit);
        Assert.Equal(0f, time.TimeScale);
        Assert.True(video.HandleInput(new InputState(), Window));
        Pass(video, 4.9);
        Assert.Equal(["displayed"], events.Names);
        // About 0.1 s of the five remains, and the countdown rounds up to 1, so it does not show 0
        // while the video still runs.
        Assert.Equal(1, video.SecondsLeft);

        Pass(video, 0.2);
        Assert.Equal(["displayed", "reward"], events.Names);
        // The reward comes at the end of the video, but the game stays stopped until the break
        // closes, EarnedSeconds later.
        Assert.Equal(0f, time.TimeScale);
        Pass(video, SponsorBreak.EarnedSeconds);

        Assert.Equal(["displayed", "reward", "hidden"], events.Names);
        Assert.Equal(0.5f, time.TimeScale);
        Assert.Equal(SponsorBreakPhase.Idle, video.Phase);
        // While the break is open HandleInput returns true and takes the input; once idle it
        // returns false and leaves the input to the game.
        Assert.False(video.HandleInput(new InputState(), Window));
    }

    [Theory]
    [InlineData("pointer")]
    [InlineData("escape")]
    [InlineData("quick click")]
    [InlineData("quick escape")]
    public void ClosingEarlyEarnsNothingAndGivesBackTheTimeScale(string how)
    {
        var video = Ready(ServicesSettings.Default);
        video.ShowRewardedAd(Unit);
        // Two of the five seconds are watched, so no reward is due yet.
        Pass(video, 2);

        // A quick one goes down and up inside the frame, as a tap or a touchpad click often does.
        var input = new InputState();
        var close = SponsorBreak.CloseButton(Window).Center;
        switch (how)
        {
            case "pointer":
                input.SetPointer(new PointerState(0, close, true));
                break;
            case "escape":
                input.SetKey(KeyboardKey.Escape, true);
                break;
            // Down and up arrive before HandleInput looks, so the pointer is already up by then.
            // Only a check for presses made during the frame, not for what is held now, can notice
            // this.
            case "quick click":
                input.SetPointer(new PointerState(0, close, true));
                input.SetPointer(new PointerState(0, close, false));
                break;
            default:
                input.SetKey(KeyboardKey.Escape, true);
                input.SetKey(KeyboardKey.Escape, false);
                break;
        }

        // An empty frame comes first; the break takes that input too, though nothing was pressed.
        Assert.True(video.HandleInput(new InputState(), Window));
        Assert.True(video.HandleInput(input, Window));

        Assert.Equal(["displayed", "hidden"], events.Names);
        Assert.Equal(1f, time.TimeScale);
        // Ten more seconds go well past the video's length, so a reward that was merely late would
        // show up here.
        Pass(video, 10);
        Assert.DoesNotContain("reward", events.Names);
    }

    [Fact]
    public void APressHeldFromBeforeTheBreakDoesNotCloseIt()
    {
        var video = Ready(ServicesSettings.Default);
        var held = new InputState();
        held.SetPointer(new PointerState(0, SponsorBreak.CloseButton(Window).Center, true));
        held.SetKey(KeyboardKey.Escape, true);

        // Held since an earlier frame: this frame brings no new press.
        held.BeginFrame();
        video.ShowRewardedAd(Unit);
        // The held press is still swallowed, so it does not reach the game, but it does not count
        // as a wish to close.
        Assert.True(video.HandleInput(held, Window));

        Assert.Equal(SponsorBreakPhase.Showing, video.Phase);
    }

    [Fact]
    public void ANewLoadWaitsForTheEndOfTheShowSoARequestRightAfterFindsNothingReady()
    {
        var video = Ready(ServicesSettings.Default with { VideoSeconds = 1 });
        video.ShowRewardedAd(Unit);

        // The ad service asks for the next one at the reward and again when the break closes.
        Pass(video, 1.1);
        // This request arrives while the break is still on screen and the next one after it has
        // closed. Together they must lead to a single load, which is not ready until about a
        // second after the close.
        video.LoadRewardedAd(Unit);
        Pass(video, SponsorBreak.EarnedSeconds);
        video.LoadRewardedAd(Unit);

        Assert.False(video.IsRewardedAdReady(Unit));
        Pass(video, 1.1);
        Assert.True(video.IsRewardedAdReady(Unit));
        // Ready cleared the event of the first load, so this one belongs to the two requests
        // above.
        Assert.Equal(1, events.Count("loaded"));
    }

    [Fact]
    public void ShowingWithNothingLoadedFailsToDisplay()
    {
        var video = Make(ServicesSettings.Default);

        video.ShowRewardedAd(Unit);

        Assert.Equal(["failed to display"], events.Names);
        // A failed show must leave the game running, since no hidden event will follow to restore
        // the scale.
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void WithVideosSwitchedOffEveryLoadFailsAndNothingIsEverReady()
    {
        var video = Make(ServicesSettings.Default with { RewardedVideos = false });

        video.LoadRewardedAd(Unit);
        Pass(video, 5);

        // Five seconds pass and the failure is still listed once, so the break does not retry by
        // itself.
        Assert.Equal(["load failed"], events.Names);
        Assert.False(video.IsRewardedAdReady(Unit));
    }

    [Fact]
    public void ALongStallCountsAsAQuarterOfASecond()
    {
        var video = Ready(ServicesSettings.Default);
        video.ShowRewardedAd(Unit);
        video.Tick();

        // One tick after a 30 s gap adds only 0.25 s of watched time, so a frozen window cannot
        // earn the reward by standing still.
        now += 30;
        video.Tick();

        Assert.Equal(0.25f, video.WatchedSeconds, 3);
    }

    private SponsorBreak Make(ServicesSettings settings)
    {
        var video = new SponsorBreak(settings, time, () => now);
        video.RegisterHandlers(events);
        video.Tick();
        return video;
    }

    /// <summary>
    /// Returns a break with a video loaded and an empty event list. The extra 0.05 s puts the clock
    /// safely past the load time despite rounding.
    /// </summary>
    private SponsorBreak Ready(ServicesSettings settings)
    {
        var video = Make(settings);
        video.LoadRewardedAd(Unit);
        Pass(video, SponsorBreak.LoadSeconds + 0.05);
        events.Names.Clear();
        return video;
    }

    /// <summary>
    /// Small steps are needed because a single large jump would count as only a quarter of a
    /// second. The last step is cut to what remains, so the clock advances by the requested time:
    /// 0.9 s takes 54 frames. The 1e-9 keeps rounding from adding a nearly empty extra frame.
    /// </summary>
    private void Pass(SponsorBreak video, double seconds)
    {
        // Frames of a sixtieth of a second, as the window ticks it.
        for (var t = 0.0; t < seconds - 1e-9; t += 1.0 / 60.0)
        {
            now += Math.Min(1.0 / 60.0, seconds - t);
            video.Tick();
        }
    }

    private sealed class EventLog : IRewardedVideoListener
    {
        public List<string> Names { get; } = new();

        public int Count(string name) => Names.Count(n => n == name);

        public void OnRewardedAdLoadedEvent(string adUnitId) => Names.Add("loaded");

        public void OnRewardedAdFailedEvent(string adUnitId, AdError error) => Names.Add("load failed");

        public void OnRewardedAdDisplayedEvent(string adUnitId) => Names.Add("displayed");

        public void OnRewardedAdClickedEvent(string adUnitId) => Names.Add("clicked");

        public void OnRewardedAdHiddenEvent(string adUnitId) => Names.Add("hidden");

        public void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error) => Names.Add("failed to display");

        public void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward) => Names.Add("reward");
    }
}
