/*
 * Checks the rewarded-video service through its start-up, the outcomes of a show, the retries
 * after failed loads and its life across a scene load, along with the social and analytics
 * start-up. GameHarness supplies scripted services: a test sets OnLoad, OnShow or Ready to choose
 * what happens, calls AdsManager.instance, and reads counters such as LoadRequests and Shows.
 * Start-up already makes one load, so the tests that follow a load note the count first and
 * compare against it. Time has to be stepped only where a retry or a scene change is awaited.
 */
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Game.Services;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;

namespace Ledgefall.Game.Tests.Services;

public sealed class AdsManagerTests
{
    /// <summary>
    /// Collects what the reward callback is given. xUnit makes a new instance for each test, so it
    /// starts empty.
    /// </summary>
    private readonly List<bool> answers = new();

    [Fact]
    public void StartUpGivesTheKeyStartsTheServicesAndLoadsOneVideo()
    {
        var game = new GameHarness();
        game.StepFrames();
        var videos = game.RewardedVideos;

        Assert.Equal(RewardedVideoSettings.Default.SdkKey, videos.SdkKey);
        Assert.True(videos.Initialized);
        Assert.True(videos.HasListener);
        Assert.Equal(1, videos.LoadRequests);
        Assert.Equal(RewardedVideoSettings.Default.RewardAdUnitId, videos.LastLoadedUnit);
        Assert.True(videos.Ready);
        Assert.Equal(0, AdsManager.instance.retryAttempt);
        Assert.Equal(1, game.Social.Activations);
        Assert.True(game.Analytics.CollectionEnabled);
    }

    [Fact]
    public void NoVideoReadyAnswersFalseInsideTheCallRequestsALoadAndUnpauses()
    {
        var game = new GameHarness();
        game.StepFrames();
        var videos = game.RewardedVideos;
        // Set after start-up, so the first load has gone through and the one requested below stays
        // open; otherwise that load could make a video ready during the call.
        videos.OnLoad = ScriptedLoad.Waits;
        videos.Ready = false;
        var loads = videos.LoadRequests;
        // Stopped beforehand, so that a scale of 1 afterwards proves the call has restored it.
        game.Engine.Time.TimeScale = 0f;

        AdsManager.instance.ShowRewardedAd(answers.Add);

        Assert.Equal([false], answers);
        Assert.Equal(loads + 1, videos.LoadRequests);
        Assert.Equal(0, videos.Shows);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Equal(0, game.Analytics.Count("VIDEO_REWARD_AD"));
    }

    [Fact]
    public void ARewardRequestsTheNextLoadBeforeTheCallbackRuns()
    {
        var game = new GameHarness();
        game.StepFrames();
        var videos = game.RewardedVideos;
        // No real count is -1, so a callback that never ran is noticed. Reading the count inside
        // the callback proves the order, which a look after the call could not.
        var loadsAtCallback = -1;
        var loads = videos.LoadRequests;

        AdsManager.instance.ShowRewardedAd(ok =>
        {
            answers.Add(ok);
            loadsAtCallback = videos.LoadRequests;
        });

        Assert.Equal([true], answers);
        Assert.Equal(loads + 1, loadsAtCallback);
        Assert.Equal(1, game.Analytics.Count("VIDEO_REWARD_AD"));
    }

    [Theory]
    [InlineData(ScriptedShow.ClosesEarly)]
    [InlineData(ScriptedShow.FailsToDisplay)]
    public void AVideoThatPaysNothingNeverCallsBackReloadsAndUnpauses(ScriptedShow show)
    {
        var game = new GameHarness();
        game.StepFrames();
        var videos = game.RewardedVideos;
        videos.OnShow = show;
        var loads = videos.LoadRequests;
        game.Engine.Time.TimeScale = 0f;

        AdsManager.instance.ShowRewardedAd(answers.Add);

        // Unlike the case with no video ready, the callback is not even given false, so a caller
        // must not wait for an answer.
        Assert.Empty(answers);
        Assert.Equal(1, videos.Shows);
        Assert.Equal(loads + 1, videos.LoadRequests);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void TwoRequestsBeforeARewardPayOnlyTheSecondAndALaterRewardPaysItAgain()
    {
        var game = new GameHarness();
        game.StepFrames();
        var videos = game.RewardedVideos;
        videos.OnShow = ScriptedShow.Waits;
        var first = new List<bool>();

        AdsManager.instance.ShowRewardedAd(first.Add);
        // Made ready again so that the second request reaches a show and is not answered false at
        // once.
        videos.Ready = true;
        AdsManager.instance.ShowRewardedAd(answers.Add);
        videos.Reward();

        // One callback is stored at a time, and the second request has replaced the first.
        Assert.Empty(first);
        Assert.Equal([true], answers);

        // The callback stays stored: a reward earned through ShowVideo goes to it too.
        videos.OnShow = ScriptedShow.Rewards;
        AdsManager.instance.ShowVideo();
        Assert.Equal([true, true], answers);
        Assert.Empty(first);
    }

    [Fact]
    public void FailedLoadsRetryWithGrowingDelaysAndASuccessResetsTheCount()
    {
        var game = new GameHarness();
        game.StepFrames();
        var videos = game.RewardedVideos;
        var ads = AdsManager.instance;
        videos.OnLoad = ScriptedLoad.Fails;
        // The failure below raises the count to 4 before the delay is worked out, so the retry is
        // due after 2^4 = 16 seconds: none at 15.9, one at 16.1.
        ads.retryAttempt = 3;

        ads.LoadRewardedAd();
        Assert.Equal(4, ads.retryAttempt);
        var loads = videos.LoadRequests;
        game.Step(15.9f);
        Assert.Equal(loads, videos.LoadRequests);
        game.Step(0.2f);
        Assert.Equal(loads + 1, videos.LoadRequests);
        Assert.Equal(5, ads.retryAttempt);

        videos.OnLoad = ScriptedLoad.Loads;
        // The retry failed too and raised the count to 5, so the next one is due after 2^5 = 32
        // seconds.
        game.Step(32.1f);
        Assert.Equal(loads + 2, videos.LoadRequests);
        Assert.Equal(0, ads.retryAttempt);
        Assert.True(videos.Ready);
        // Longer than the 64-second cap, so a retry left running after the success would show up.
        game.Step(70f);
        Assert.Equal(loads + 2, videos.LoadRequests);
    }

    /// <summary>
    /// The delay is 2 to the power of the failures, up to the sixth: 4 gives 16, 6 gives 64, and 7
    /// would give 128 but stays at 64. The case of 1000 checks that a huge count does not overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 2f)]
    [InlineData(4, 16f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(1000, 64f)]
    public void TheRetryDelayIsCappedAtSixtyFourSeconds(int failures, float seconds) =>
        Assert.Equal(seconds, AdsManager.RetryDelay(failures));

    [Fact]
    public void OneServiceServesTheWholeRunAcrossTheSceneLoad()
    {
        var game = new GameHarness(scene: GameScenes.Loading);
        var first = AdsManager.instance;
        game.Step(1.6f);

        Assert.Equal(GameScenes.GamePlay, game.Engine.ActiveSceneName);
        Assert.Same(first, AdsManager.instance);
        // A reference can outlive its destroyed object, so being the same instance is not proof
        // enough.
        Assert.True(Engine.Exists(first));
        Assert.Equal(1, game.RewardedVideos.LoadRequests);
        Assert.Single(AllAdsManagers(game.Engine));
    }

    [Fact]
    public void SocialAndAnalyticsStartUpFailuresAreLoggedOnceAndTheGameGoesOn()
    {
        // The failures must be set before the scene loads, because the services are started during
        // start-up.
        var game = new GameHarness(beforeLoad: g =>
        {
            g.Social.FailsToStart = true;
            g.Analytics.DependencyStatus = 2;
        });
        game.Step(1f);

        Assert.Equal(0, game.Social.Activations);
        Assert.Single(game.LogLines.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("social service failed to initialise", StringComparison.Ordinal));
        Assert.True(game.Analytics.CollectionEnabled);
        Assert.Single(game.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.EndsWith("resolved: 2", StringComparison.Ordinal));
        Assert.True(game.RewardedVideos.Ready);
    }

    [Fact]
    public void TheSocialServiceCoveringTheGamePausesItUntilItIsShownAgain()
    {
        var game = new GameHarness();
        game.StepFrames();
        // The handler the game gave to the social service; true stops game time and false lets it
        // run again.
        var hide = game.Social.HideGameHandler!;

        hide(true);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        hide(false);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Looks at the root objects only. The root and the component are each tested with Exists, so
    /// that a destroyed one is not counted.
    /// </summary>
    private static List<AdsManager> AllAdsManagers(Engine engine)
    {
        var found = new List<AdsManager>();
        foreach (var root in engine.Roots)
        {
            if (Engine.Exists(root) && root.GetComponent<AdsManager>() is { } ads && Engine.Exists(ads))
            {
                found.Add(ads);
            }
        }

        return found;
    }
}
