namespace Ledgefall.Platform.Services;

/// <summary>Keeps what the game asked of the notification facility: the notifier of tests and headless runs.</summary>
public sealed class RecordingNotifier : INotifier
{
    private readonly List<LocalNotification> sent = new();
    private readonly List<LocalNotification> pending = new();

    /// <summary>Every notification sent, oldest first.</summary>
    public IReadOnlyList<LocalNotification> Sent => sent;

    /// <summary>The notifications sent since the last cancelling initialisation.</summary>
    public IReadOnlyList<LocalNotification> Pending => pending;

    /// <summary>How many times the facility was initialised with cancelling.</summary>
    public int Cancellations { get; private set; }

    /// <inheritdoc />
    public void Initialize(bool cancelPending)
    {
        if (cancelPending)
        {
            Cancellations++;
            pending.Clear();
        }
    }

    /// <inheritdoc />
    public void Send(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        sent.Add(notification);
        pending.Add(notification);
    }
}
