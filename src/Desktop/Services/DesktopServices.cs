using System.Diagnostics;
using Ledgefall.Desktop.Rendering;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;

namespace Ledgefall.Desktop.Services;

/// <summary>
/// The desktop's outside services, from the settings of services.json: the sponsor break as the rewarded
/// video (drawn over the window; a run without a window has no video ready, ever), reminders through the
/// session bus's notification service on Linux (none on Windows and macOS), and no social network or
/// attribution service.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    private readonly INotifier notifier;

    private DesktopServices(OutsideServices outside, IReadOnlyList<IScreenOverlay> overlays, INotifier notifier)
    {
        Outside = outside;
        Overlays = overlays;
        this.notifier = notifier;
    }

    /// <summary>What the game is handed.</summary>
    public OutsideServices Outside { get; }

    /// <summary>What the window draws over the game.</summary>
    public IReadOnlyList<IScreenOverlay> Overlays { get; }

    public static DesktopServices Start(Engine engine, DataFolders folders, bool headless, Log log)
    {
        var settings = ServicesFile.Load(Path.Combine(folders.Config, ServicesFile.FileName), log);
        var notifier = Notifier(HostSystems.Current, folders, log);
        var social = new OfflineSocialSdk();
        var attribution = new OfflineAttribution();
        if (headless)
        {
            var offline = new ScriptedRewardedVideos { OnLoad = ScriptedLoad.Fails };
            return new DesktopServices(new OutsideServices(offline, settings.ForAds, social, notifier, attribution, settings.AttributionToken), [], notifier);
        }

        var start = Stopwatch.GetTimestamp();
        var sponsorBreak = new SponsorBreak(settings, engine.Time, () => Stopwatch.GetElapsedTime(start).TotalSeconds);
        return new DesktopServices(new OutsideServices(sponsorBreak, settings.ForAds, social, notifier, attribution, settings.AttributionToken), [sponsorBreak], notifier);
    }

    /// <summary>The reminders of <paramref name="system"/>: the session bus on Linux, none elsewhere.</summary>
    public static INotifier Notifier(HostSystem system, DataFolders folders, Log log) => system switch
    {
        HostSystem.Linux => new DbusNotifier(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"), "Ledgefall", _ => IconFile(folders), log),
        _ => new NoReminders(system, log),
    };

    /// <summary>The game's icon as a file, for the notification service; an empty text before the window wrote it.</summary>
    public static string IconFile(DataFolders folders)
    {
        var path = GameIcon.FilePath(folders);
        return File.Exists(path) ? path : string.Empty;
    }

    public void Dispose() => (notifier as IDisposable)?.Dispose();
}
