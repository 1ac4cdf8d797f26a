namespace Ledgefall.Platform.Services;

/// <summary>
/// The app's key with the rewarded-video service and the ad unit its videos come from: settings of the
/// installation, never written to the log or shown.
/// </summary>
public sealed record RewardedVideoSettings(string SdkKey, string RewardAdUnitId)
{
    /// <summary>No key and the one unit of a service that needs none (headless runs and tests).</summary>
    public static RewardedVideoSettings Default { get; } = new(string.Empty, "rewarded");

    /// <summary>Hides the key when the settings are printed.</summary>
    public override string ToString() => $"RewardedVideoSettings {{ SdkKey = ***, RewardAdUnitId = {RewardAdUnitId} }}";
}
