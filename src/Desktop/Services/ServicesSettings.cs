using Ledgefall.Platform.Services;

namespace Ledgefall.Desktop.Services;

/// <summary>
/// The desktop's outside-service settings, from services.json in the config folder. The ad key and the
/// attribution token are secrets: they are never logged or shown, and <see cref="ToString"/> hides them.
/// </summary>
public sealed record ServicesSettings(string AdKey, string RewardedUnitId, int VideoSeconds, bool RewardedVideos, string AttributionToken = "")
{
    /// <summary>The shortest and longest sponsor break, in seconds.</summary>
    public const int MinVideoSeconds = 1;

    public const int MaxVideoSeconds = 60;

    /// <summary>A first run: no key (the sponsor break needs none), the game's own unit, five-second breaks, videos on.</summary>
    public static ServicesSettings Default { get; } = new(string.Empty, "ledgefall-sponsor-break", 5, true);

    /// <summary>The key and unit as the game's ad service takes them.</summary>
    public RewardedVideoSettings ForAds => new(AdKey, RewardedUnitId);

    public override string ToString() =>
        $"ServicesSettings {{ AdKey = ***, AttributionToken = ***, RewardedUnitId = {RewardedUnitId}, VideoSeconds = {VideoSeconds}, RewardedVideos = {RewardedVideos} }}";
}
