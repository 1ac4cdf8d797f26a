namespace Ledgefall.Platform.Services;

/// <summary>
/// A rewarded-video service whose answers a test sets: what a load does (<see cref="OnLoad"/>), what a show
/// does (<see cref="OnShow"/>), and the events a test fires by hand. It counts loads and shows. By default
/// loads succeed and every video is watched to the end, so a harness game always has a video ready.
/// </summary>
public sealed class ScriptedRewardedVideos : IRewardedVideoProvider
{
    private IRewardedVideoListener? listener;
    private string shownUnit = string.Empty;

    /// <summary>What the next loads do.</summary>
    public ScriptedLoad OnLoad { get; set; } = ScriptedLoad.Loads;

    /// <summary>What the next shows do.</summary>
    public ScriptedShow OnShow { get; set; } = ScriptedShow.Rewards;

    /// <summary>True while a video is loaded; a test may set it directly.</summary>
    public bool Ready { get; set; }

    /// <summary>The key given with <see cref="SetSdkKey"/>.</summary>
    public string? SdkKey { get; private set; }

    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    public bool Initialized { get; private set; }

    /// <summary>True once a listener is registered.</summary>
    public bool HasListener => listener is not null;

    /// <summary>How many loads were asked for.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>How many videos were shown.</summary>
    public int Shows { get; private set; }

    /// <summary>The ad unit of the last load request.</summary>
    public string? LastLoadedUnit { get; private set; }

    /// <inheritdoc />
    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    /// <inheritdoc />
    public void Initialize() => Initialized = true;

    /// <inheritdoc />
    public void RegisterHandlers(IRewardedVideoListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        this.listener = listener;
    }

    /// <inheritdoc />
    public void LoadRewardedAd(string adUnitId)
    {
        LoadRequests++;
        LastLoadedUnit = adUnitId;
        switch (OnLoad)
        {
            case ScriptedLoad.Loads:
                FinishLoad(true);
                break;
            case ScriptedLoad.Fails:
                FinishLoad(false);
                break;
        }
    }

    /// <inheritdoc />
    public bool IsRewardedAdReady(string adUnitId) => Ready;

    /// <inheritdoc />
    public void ShowRewardedAd(string adUnitId)
    {
        Shows++;
        shownUnit = adUnitId;
        if (!Ready)
        {
            listener?.OnRewardedAdFailedToDisplayEvent(adUnitId, new AdError(-1, "no video is loaded"));
            return;
        }

        Ready = false;
        switch (OnShow)
        {
            case ScriptedShow.Rewards:
                listener?.OnRewardedAdDisplayedEvent(adUnitId);
                Reward();
                Close();
                break;
            case ScriptedShow.ClosesEarly:
                listener?.OnRewardedAdDisplayedEvent(adUnitId);
                Close();
                break;
            case ScriptedShow.FailsToDisplay:
                listener?.OnRewardedAdFailedToDisplayEvent(adUnitId, new AdError(-2, "the video could not be shown"));
                break;
            case ScriptedShow.Waits:
                listener?.OnRewardedAdDisplayedEvent(adUnitId);
                break;
        }
    }

    /// <summary>Ends a waiting load: loaded (ready) or failed.</summary>
    public void FinishLoad(bool success)
    {
        var unit = LastLoadedUnit ?? string.Empty;
        if (success)
        {
            Ready = true;
            listener?.OnRewardedAdLoadedEvent(unit);
        }
        else
        {
            Ready = false;
            listener?.OnRewardedAdFailedEvent(unit, new AdError(-3, "no fill"));
        }
    }

    /// <summary>Fires the reward event for the video on screen.</summary>
    public void Reward() => listener?.OnRewardedAdReceivedRewardEvent(shownUnit, new AdReward("coins", 1));

    /// <summary>Fires the hidden event: the video on screen is closed.</summary>
    public void Close() => listener?.OnRewardedAdHiddenEvent(shownUnit);

    /// <summary>Fires the failed-to-display event for the video being shown.</summary>
    public void FailDisplay() => listener?.OnRewardedAdFailedToDisplayEvent(shownUnit, new AdError(-2, "the video could not be shown"));
}
