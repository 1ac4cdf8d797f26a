using System.Diagnostics;
using Ledgefall.Desktop.Rendering;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;

namespace Ledgefall.Desktop.Services;

/// <summary>
/// The desktop's outside services, from the settings of services.json: the sponsor break as the rewarded
/// video (drawn over the window; a run without a window has no video ready, ever) and no social network.
/// </summary>
public sealed class DesktopServices
{
    private DesktopServices(OutsideServices outside, IReadOnlyList<IScreenOverlay> overlays)
    {
        Outside = outside;
        Overlays = overlays;
    }

    /// <summary>What the game is handed.</summary>
    public OutsideServices Outside { get; }

    /// <summary>What the window draws over the game.</summary>
    public IReadOnlyList<IScreenOverlay> Overlays { get; }

    public static DesktopServices Start(Engine engine, DataFolders folders, bool headless, Log log)
    {
        var settings = ServicesFile.Load(Path.Combine(folders.Config, ServicesFile.FileName), log);
        if (headless)
        {
            return new DesktopServices(OutsideServices.Offline() with { RewardedVideoSettings = settings.ForAds }, []);
        }

        var start = Stopwatch.GetTimestamp();
        var sponsorBreak = new SponsorBreak(settings, engine.Time, () => Stopwatch.GetElapsedTime(start).TotalSeconds);
        return new DesktopServices(new OutsideServices(sponsorBreak, settings.ForAds, new OfflineSocialSdk()), [sponsorBreak]);
    }
}
