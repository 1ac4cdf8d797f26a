namespace Ledgefall.Platform.Services;

/// <summary>
/// An ad-mediation service that serves rewarded videos. Every call and every event of
/// <see cref="IRewardedVideoListener"/> happens on the main thread; events may come inside a call
/// (a load that completes at once) or in a later frame.
/// </summary>
public interface IRewardedVideoProvider
{
    /// <summary>Gives the service the app's key; before <see cref="Initialize"/>. The key is a secret: never log it.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts the service. Nothing waits for it to report back.</summary>
    void Initialize();

    /// <summary>Sends the seven rewarded-video events to <paramref name="listener"/> from now on (replacing any earlier one).</summary>
    void RegisterHandlers(IRewardedVideoListener listener);

    /// <summary>Starts loading one video for <paramref name="adUnitId"/>; the outcome is the loaded or the load-failed event.</summary>
    void LoadRewardedAd(string adUnitId);

    /// <summary>True when a loaded video for <paramref name="adUnitId"/> can be shown now.</summary>
    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Shows the loaded video; the outcome arrives as displayed, reward, hidden or failed-to-display events.</summary>
    void ShowRewardedAd(string adUnitId);
}
