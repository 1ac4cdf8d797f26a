using Ledgefall.Platform.Services;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>The outside services a host hands the game besides storage, clock and analytics.</summary>
public sealed record OutsideServices(
    IRewardedVideoProvider RewardedVideos,
    RewardedVideoSettings RewardedVideoSettings,
    ISocialSdk Social,
    INotifier Notifier,
    IAttributionSdk Attribution,
    string AttributionToken)
{
    /// <summary>
    /// Services for a run with nobody watching: loads always fail, so no video is ever ready; no social
    /// network, attribution or reminders.
    /// </summary>
    public static OutsideServices Offline() =>
        new(new ScriptedRewardedVideos { OnLoad = ScriptedLoad.Fails }, RewardedVideoSettings.Default, new OfflineSocialSdk(), new RecordingNotifier(), new OfflineAttribution(), string.Empty);
}
