using Ledgefall.Game.Battle;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game;

/// <summary>
/// The few outside facilities game code reaches without a scene reference: the current
/// <see cref="GameSession"/>'s, under the names the game has always used. The host sets them on the session
/// before it builds the first scene; reading one that was never set is a programming error and says which
/// one is missing.
/// </summary>
public static class GameServices
{
    /// <summary>The engine that runs the game; on-demand singletons are created in it.</summary>
    public static Engine Engine => GameSession.Current.Engine;

    /// <summary>The persistent settings store the profile and item ownership live in.</summary>
    public static ISettingsStore Settings
    {
        get => GameSession.Current.Settings;
        set => GameSession.Current.Settings = value;
    }

    /// <summary>The local clock and calendar.</summary>
    public static IClock Clock
    {
        get => GameSession.Current.Clock;
        set => GameSession.Current.Clock = value;
    }

    /// <summary>The analytics service the game logs its named events to.</summary>
    public static IAnalytics Analytics
    {
        get => GameSession.Current.Analytics;
        set => GameSession.Current.Analytics = value;
    }

    /// <summary>The rewarded-video service behind <c>AdsManager</c>.</summary>
    public static IRewardedVideoProvider RewardedVideos
    {
        get => GameSession.Current.RewardedVideos;
        set => GameSession.Current.RewardedVideos = value;
    }

    /// <summary>The key and ad unit of the rewarded-video service; <see cref="RewardedVideoSettings.Default"/> unless the host sets others.</summary>
    public static RewardedVideoSettings RewardedVideoSettings
    {
        get => GameSession.Current.RewardedVideoSettings;
        set => GameSession.Current.RewardedVideoSettings = value;
    }

    /// <summary>The social network's app service, started with the ad service.</summary>
    public static ISocialSdk Social
    {
        get => GameSession.Current.Social;
        set => GameSession.Current.Social = value;
    }

    /// <summary>The local-notification facility the reminders go to.</summary>
    public static INotifier Notifier
    {
        get => GameSession.Current.Notifier;
        set => GameSession.Current.Notifier = value;
    }

    /// <summary>The install-attribution service.</summary>
    public static IAttributionSdk Attribution
    {
        get => GameSession.Current.Attribution;
        set => GameSession.Current.Attribution = value;
    }

    /// <summary>The app's token with the attribution service: a secret of the installation, never logged.</summary>
    public static string AttributionToken
    {
        get => GameSession.Current.AttributionToken;
        set => GameSession.Current.AttributionToken = value;
    }

    /// <summary>The window's own options shown in the settings panel; none when the game runs without a window.</summary>
    public static IDesktopOptions? DesktopOptions
    {
        get => GameSession.Current.DesktopOptions;
        set => GameSession.Current.DesktopOptions = value;
    }

    /// <summary>Hears deaths and pickups for a tool that tallies battles; none in the game itself.</summary>
    public static IBattleObserver? BattleObserver
    {
        get => GameSession.Current.BattleObserver;
        set => GameSession.Current.BattleObserver = value;
    }
}
