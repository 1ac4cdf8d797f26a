using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Tmds.DBus.Protocol;

namespace Ledgefall.Desktop.Services;

/// <summary>
/// Reminders through the freedesktop notification service on the session bus: a reminder is held on
/// real time for its delay (the game may be paused or in the background), then shown with Notify; a
/// cancelling initialisation drops the reminders not yet shown and withdraws the shown ones with
/// CloseNotification. With no session bus or no notification service on it, one info line is logged
/// and reminders are dropped; the game goes on. Called on the main thread; the bus is reached on pool
/// threads, which touch no game state, so a slow bus never holds a frame.
/// </summary>
public sealed class DbusNotifier : INotifier, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string InterfaceName = "org.freedesktop.Notifications";

    /// <summary>How long the notification service has to answer the start-up check.</summary>
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(5);

    private readonly object gate = new();
    private readonly Log log;
    private readonly string appName;
    private readonly Func<string, string> iconPath;
    private readonly Task<DBusConnection?> connecting;
    private readonly TimeProvider time;
    private readonly List<ITimer> waiting = new();
    private readonly List<uint> shown = new();
    private int generation;
    private bool failureLogged;
    private bool disposed;

    /// <param name="busAddress">The session bus (DBUS_SESSION_BUS_ADDRESS); none means no reminders.</param>
    /// <param name="appName">The application name the service shows.</param>
    /// <param name="iconPath">The file of an icon name ("icon_0"); an empty text for none.</param>
    /// <param name="log">Where the one line about a missing service goes.</param>
    /// <param name="time">What the reminders' delays are counted on; the system's timers when none.</param>
    public DbusNotifier(string? busAddress, string appName, Func<string, string> iconPath, Log log, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(iconPath);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.appName = appName;
        this.iconPath = iconPath;
        this.time = time ?? TimeProvider.System;
        connecting = Task.Run(() => ConnectAsync(busAddress));
    }

    /// <summary>Completes with true when the notification service answered, false when reminders are off.</summary>
    public async Task<bool> IsAvailableAsync() =>
        await connecting.ConfigureAwait(ConfigureAwaitOptions.ForceYielding) is not null;

    /// <inheritdoc />
    public void Initialize(bool cancelPending)
    {
        if (!cancelPending)
        {
            return;
        }

        uint[] withdraw;
        lock (gate)
        {
            generation++;
            foreach (var timer in waiting)
            {
                timer.Dispose();
            }

            waiting.Clear();
            withdraw = shown.ToArray();
            shown.Clear();
        }

        foreach (var id in withdraw)
        {
            _ = CloseAsync(id);
        }
    }

    /// <inheritdoc />
    public void Send(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            var sentIn = generation;
            ITimer? timer = null;
            timer = time.CreateTimer(_ => _ = ShowAsync(notification, sentIn, timer!), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            waiting.Add(timer);
            timer.Change(notification.Delay < TimeSpan.Zero ? TimeSpan.Zero : notification.Delay, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>Drops the reminders still waiting and closes the bus; shown ones stay in the tray.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            generation++;
            foreach (var timer in waiting)
            {
                timer.Dispose();
            }

            waiting.Clear();
        }

        if (connecting.IsCompletedSuccessfully)
        {
            connecting.Result?.Dispose();
        }
    }

    private async Task<DBusConnection?> ConnectAsync(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            log.Info("reminders: there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set), so no reminders are shown.");
            return null;
        }

        DBusConnection? connection = null;
        try
        {
            connection = new DBusConnection(address);

            // A bus that takes the connection and never answers would hold the check for ever: the whole
            // start-up, handshake included, has one bounded wait.
            var server = await StartAsync(connection).WaitAsync(StartTimeout).ConfigureAwait(false);
            log.Info($"reminders go to the notification service '{Shortened(server)}' on the session bus.");
            return connection;
        }
        catch (TimeoutException)
        {
            connection?.Dispose();
            log.Info($"reminders: the session bus {Shortened(address)} did not answer within {StartTimeout.TotalSeconds:0} s, so no reminders are shown.");
            return null;
        }
        catch (Exception ex) when (ex is DBusExceptionBase or IOException or ArgumentException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            connection?.Dispose();
            log.Info($"reminders: no notification service on the session bus {Shortened(address)} ({Shortened(ex.Message)}), so no reminders are shown.");
            return null;
        }
    }

    private static async Task<string> StartAsync(DBusConnection connection)
    {
        await connection.ConnectAsync().ConfigureAwait(false);
        return await CallAsync(connection, "GetServerInformation", string.Empty, null, static (m, _) => m.GetBodyReader().ReadString()).ConfigureAwait(false);
    }

    // The address and the texts of a bus come from outside: one short line of the log, whatever they hold.
    private static string Shortened(string text)
    {
        const int MaxLength = 120;
        var line = string.Create(Math.Min(text.Length, MaxLength), text, static (span, source) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
            }
        });
        return text.Length > MaxLength ? line + "..." : line;
    }

    private async Task ShowAsync(LocalNotification notification, int sentIn, ITimer timer)
    {
        lock (gate)
        {
            waiting.Remove(timer);
            if (sentIn != generation)
            {
                return;
            }
        }

        timer.Dispose();
        var connection = await connecting.ConfigureAwait(false);
        if (connection is null)
        {
            return;
        }

        try
        {
            // Off the bus's reading thread, which must never wait for anything.
            var id = await CallAsync(connection, "Notify", "susssasa{sv}i", (ref MessageWriter writer) => WriteNotify(ref writer, notification), static (m, _) => m.GetBodyReader().ReadUInt32())
                .ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
            bool late;
            lock (gate)
            {
                // Cancelled while the call was on its way: it goes again at once.
                late = sentIn != generation;
                if (!late)
                {
                    shown.Add(id);
                }
            }

            if (late)
            {
                await CloseAsync(id).ConfigureAwait(false);
            }
        }
        catch (Exception ex)
        {
            // Nothing waits for this call: whatever went wrong is logged here or nowhere.
            LogFailureOnce("show", ex);
        }
    }

    private async Task CloseAsync(uint id)
    {
        var connection = await connecting.ConfigureAwait(false);
        if (connection is null)
        {
            return;
        }

        try
        {
            await CallAsync(connection, "CloseNotification", "u", (ref MessageWriter writer) => writer.WriteUInt32(id), static (_, _) => true).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            LogFailureOnce("withdraw", ex);
        }
    }

    private void WriteNotify(ref MessageWriter writer, LocalNotification notification)
    {
        writer.WriteString(appName);
        writer.WriteUInt32(0);
        writer.WriteString(iconPath(notification.LargeIcon));
        writer.WriteString(notification.Title);
        writer.WriteString(notification.Text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariantString("ledgefall");
        writer.WriteDictionaryEntryStart();
        writer.WriteString("x-ledgefall-data");
        writer.WriteVariantString(notification.CustomData);
        writer.WriteDictionaryEnd(hints);

        // -1: the service's own display time.
        writer.WriteInt32(-1);
    }

    private static Task<T> CallAsync<T>(DBusConnection connection, string member, string signature, BodyWriter? body, MessageValueReader<T> read)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, member, signature.Length == 0 ? null : signature, MessageFlags.None);
            body?.Invoke(ref writer);
            return connection.CallMethodAsync(writer.CreateMessage(), read, null);
        }
        finally
        {
            writer.Dispose();
        }
    }

    // The writer is a ref struct: it must be passed by reference, or the body goes to a copy.
    private delegate void BodyWriter(ref MessageWriter writer);

    private void LogFailureOnce(string what, Exception ex)
    {
        lock (gate)
        {
            if (failureLogged)
            {
                return;
            }

            failureLogged = true;
        }

        log.Info($"reminders: the notification service did not {what} a reminder ({ex.Message}).");
    }
}
