using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;

namespace Ledgefall.Game.Services;

/// <summary>
/// The game's one door to rewarded videos: starts the ad, social and analytics services when it first
/// becomes active and keeps one video loaded, reloading after every show and retrying failed loads with
/// a growing delay. Callers ask with <see cref="ShowRewardedAd"/>: false comes at once, inside the call,
/// when nothing is ready; true comes with the reward; nothing comes when the video is closed early or
/// cannot be shown. Lives for the whole run; a second copy removes itself.
/// </summary>
public sealed class AdsManager : Behaviour, IRewardedVideoListener
{
    /// <summary>The longest retry wait is 2 to this power, in seconds.</summary>
    public const int MaxRetryExponent = 6;

    /// <summary>The current session's published one.</summary>
    public static AdsManager instance
    {
        get => GameSession.Current.Registry.AdsManager!;
        set => GameSession.Current.Registry.AdsManager = value;
    }

    // Designer values (settings of the installation).
    public string SDK_KEY = string.Empty;

    // Working state.
    public int retryAttempt = 3;

    public string rewardAdUnitId = RewardedVideoSettings.Default.RewardAdUnitId;
    public Action<bool>? rewardCallback;

    private IRewardedVideoProvider provider = null!;

    /// <summary>Seconds before the next load after <paramref name="failuresInARow"/> failed loads: 2^min(6, n).</summary>
    public static float RetryDelay(int failuresInARow) => MathF.Pow(2f, Math.Clamp(failuresInARow, 0, MaxRetryExponent));

    public override void Awake()
    {
        if (IsLive(instance) && !ReferenceEquals(instance, this) && ReferenceEquals(instance.Engine, Engine))
        {
            // The first copy serves the whole run; this one does no work before it goes at the end of the frame.
            Enabled = false;
            Destroy(SceneObject);
            return;
        }

        instance = this;
        provider = GameServices.RewardedVideos;
        Engine.DontDestroyOnLoad(SceneObject);
    }

    public override void OnEnable()
    {
        provider.SetSdkKey(SDK_KEY);
        provider.Initialize();
        StartSocial();
        StartAnalytics();
    }

    public override void Start()
    {
        provider.RegisterHandlers(this);
        LoadRewardedAd();
    }

    /// <summary>Asks for a rewarded video; <paramref name="callback"/> hears true with the reward, or false at once when none is ready.</summary>
    public void ShowRewardedAd(Action<bool>? callback)
    {
        rewardCallback = callback;
        if (provider.IsRewardedAdReady(rewardAdUnitId))
        {
            provider.ShowRewardedAd(rewardAdUnitId);
            GameServices.Analytics.LogEvent("VIDEO_REWARD_AD");
            return;
        }

        callback?.Invoke(false);
        LoadRewardedAd();
        Time.TimeScale = 1f;
    }

    /// <summary>Shows a video with no callback of its own; a reward goes to the stored callback.</summary>
    public void ShowVideo()
    {
        if (provider.IsRewardedAdReady(rewardAdUnitId))
        {
            provider.ShowRewardedAd(rewardAdUnitId);
        }
        else
        {
            LoadRewardedAd();
        }
    }

    /// <summary>Asks the service for one video; also the retry scheduled by name.</summary>
    public void LoadRewardedAd() => provider.LoadRewardedAd(rewardAdUnitId);

    public void OnRewardedAdLoadedEvent(string adUnitId) => retryAttempt = 0;

    public void OnRewardedAdFailedEvent(string adUnitId, AdError error)
    {
        retryAttempt++;
        Invoke(nameof(LoadRewardedAd), RetryDelay(retryAttempt));
    }

    public void OnRewardedAdDisplayedEvent(string adUnitId)
    {
    }

    public void OnRewardedAdClickedEvent(string adUnitId)
    {
    }

    public void OnRewardedAdHiddenEvent(string adUnitId)
    {
        Time.TimeScale = 1f;
        LoadRewardedAd();
    }

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error)
    {
        // A caller that paused the game before asking would otherwise stay paused: no hidden event follows.
        Time.TimeScale = 1f;
        LoadRewardedAd();
    }

    public void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward)
    {
        LoadRewardedAd();
        rewardCallback?.Invoke(true);
    }

    private void StartSocial()
    {
        var social = GameServices.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }

        social.Init(
            () =>
            {
                if (social.IsInitialized)
                {
                    social.ActivateApp();
                }
                else
                {
                    Log.Info("AdsManager: the social service failed to initialise.");
                }
            },
            isHidden => Time.TimeScale = isHidden ? 0f : 1f);
    }

    private void StartAnalytics()
    {
        var analytics = GameServices.Analytics;
        var log = Log;

        // The check may finish on another thread: it only switches collection on and writes a line.
        analytics.CheckDependenciesAsync().ContinueWith(
            check =>
            {
                analytics.EnableCollection();
                var status = check.IsCompletedSuccessfully ? check.Result : -1;
                if (status != 0)
                {
                    log.Error($"AdsManager: not all of the analytics service's dependencies could be resolved: {status}");
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private static bool IsLive(AdsManager? manager) => manager is not null && Platform.Scene.Engine.Exists(manager);

    protected override Action<Behaviour>? NamedCall(string methodName) => methodName switch
    {
        nameof(LoadRewardedAd) => static b => ((AdsManager)b).LoadRewardedAd(),
        _ => base.NamedCall(methodName),
    };
}
