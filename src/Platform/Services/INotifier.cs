namespace Ledgefall.Platform.Services;

/// <summary>
/// The local-notification facility: reminders shown by the desktop or the phone after a delay, even while
/// the game is in the background. Called on the main thread; it reports nothing back and never throws
/// for a missing or failing service.
/// </summary>
public interface INotifier
{
    /// <summary>
    /// Starts the facility. With <paramref name="cancelPending"/> every notification of the app is
    /// withdrawn: the scheduled ones are never shown and the shown ones leave the tray.
    /// </summary>
    void Initialize(bool cancelPending);

    /// <summary>Schedules <paramref name="notification"/>.</summary>
    void Send(LocalNotification notification);
}
