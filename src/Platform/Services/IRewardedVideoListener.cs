namespace Ledgefall.Platform.Services;

/// <summary>The seven events of a rewarded-video service, delivered on the main thread.</summary>
public interface IRewardedVideoListener
{
    /// <summary>A video finished loading and is ready to show.</summary>
    void OnRewardedAdLoadedEvent(string adUnitId);

    /// <summary>A load failed; nothing is ready.</summary>
    void OnRewardedAdFailedEvent(string adUnitId, AdError error);

    /// <summary>A video is on screen.</summary>
    void OnRewardedAdDisplayedEvent(string adUnitId);

    /// <summary>The player clicked the video.</summary>
    void OnRewardedAdClickedEvent(string adUnitId);

    /// <summary>The video was closed, after a reward or before one.</summary>
    void OnRewardedAdHiddenEvent(string adUnitId);

    /// <summary>A video that was ready could not be shown.</summary>
    void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error);

    /// <summary>The player watched long enough to earn the reward.</summary>
    void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward);
}
