using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;

namespace Ledgefall.Desktop.Services;

/// <summary>
/// Reminders where the desktop offers the game no way to show them (Windows and macOS for now): one info
/// line at start-up says so, and every reminder is dropped.
/// </summary>
public sealed class NoReminders : INotifier
{
    public NoReminders(HostSystem system, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        log.Info($"reminders are not shown on {(system == HostSystem.MacOS ? "macOS" : system)}; the game goes on without them");
    }

    /// <inheritdoc />
    public void Initialize(bool cancelPending)
    {
    }

    /// <inheritdoc />
    public void Send(LocalNotification notification)
    {
    }
}
