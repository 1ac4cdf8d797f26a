using Ledgefall.Game.Battle;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game;

/// <summary>
/// The few outside facilities game code reaches without a scene reference. The host (the desktop program,
/// or a test) sets them once before it builds the first scene; reading one that was never set is a
/// programming error and says which one is missing. Like every static of the game they belong to the thread
/// that set them, so engines running on separate threads never meet.
/// </summary>
public static class GameServices
{
    [ThreadStatic]
    private static Engine? engine;
    [ThreadStatic]
    private static IClock? clock;
    [ThreadStatic]
    private static ISettingsStore? settings;
    [ThreadStatic]
    private static IAnalytics? analytics;
    [ThreadStatic]
    private static IRewardedVideoProvider? rewardedVideos;
    [ThreadStatic]
    private static RewardedVideoSettings? rewardedVideoSettings;
    [ThreadStatic]
    private static ISocialSdk? social;
    [ThreadStatic]
    private static INotifier? notifier;
    [ThreadStatic]
    private static IAttributionSdk? attribution;
    [ThreadStatic]
    private static string? attributionToken;
    [ThreadStatic]
    private static IDesktopOptions? desktopOptions;
    [ThreadStatic]
    private static IBattleObserver? battleObserver;

    /// <summary>The engine that runs the game; on-demand singletons are created in it.</summary>
    public static Engine Engine
    {
        get => engine ?? throw NotSet(nameof(Engine));
        set => engine = value;
    }

    /// <summary>The persistent settings store the profile and item ownership live in.</summary>
    public static ISettingsStore Settings
    {
        get => settings ?? throw NotSet(nameof(Settings));
        set => settings = value;
    }

    /// <summary>The local clock and calendar.</summary>
    public static IClock Clock
    {
        get => clock ?? throw NotSet(nameof(Clock));
        set => clock = value;
    }

    /// <summary>The analytics service the game logs its named events to.</summary>
    public static IAnalytics Analytics
    {
        get => analytics ?? throw NotSet(nameof(Analytics));
        set => analytics = value;
    }

    /// <summary>The rewarded-video service behind <c>AdsManager</c>.</summary>
    public static IRewardedVideoProvider RewardedVideos
    {
        get => rewardedVideos ?? throw NotSet(nameof(RewardedVideos));
        set => rewardedVideos = value;
    }

    /// <summary>The key and ad unit of the rewarded-video service; <see cref="RewardedVideoSettings.Default"/> unless the host sets others.</summary>
    public static RewardedVideoSettings RewardedVideoSettings
    {
        get => rewardedVideoSettings ?? RewardedVideoSettings.Default;
        set => rewardedVideoSettings = value;
    }

    /// <summary>The social network's app service, started with the ad service.</summary>
    public static ISocialSdk Social
    {
        get => social ?? throw NotSet(nameof(Social));
        set => social = value;
    }

    /// <summary>The local-notification facility the reminders go to.</summary>
    public static INotifier Notifier
    {
        get => notifier ?? throw NotSet(nameof(Notifier));
        set => notifier = value;
    }

    /// <summary>The install-attribution service.</summary>
    public static IAttributionSdk Attribution
    {
        get => attribution ?? throw NotSet(nameof(Attribution));
        set => attribution = value;
    }

    /// <summary>The app's token with the attribution service: a secret of the installation, never logged.</summary>
    public static string AttributionToken
    {
        get => attributionToken ?? string.Empty;
        set => attributionToken = value;
    }

    /// <summary>The window's own options shown in the settings panel; none when the game runs without a window.</summary>
    public static IDesktopOptions? DesktopOptions
    {
        get => desktopOptions;
        set => desktopOptions = value;
    }

    /// <summary>Hears deaths and pickups for a tool that tallies battles; none in the game itself.</summary>
    public static IBattleObserver? BattleObserver
    {
        get => battleObserver;
        set => battleObserver = value;
    }

    private static InvalidOperationException NotSet(string name) =>
        new($"GameServices.{name} is not set: the host sets it before building the first scene.");
}
