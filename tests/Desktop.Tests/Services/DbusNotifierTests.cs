/*
 * Checks the D-Bus notifier from both ends: what a fake notification service receives on a private
 * bus, and what the log says when no reminders can be shown. Most bus tests move a fake clock by
 * hand and then send a probe, relying on the calls arriving in order to show that nothing came
 * before it. The failure tests need no daemon and expect one log line, however many calls follow.
 * xUnit makes a new instance per case, so the sink starts empty and Assert.Single sees only that
 * case's lines.
 */
using Ledgefall.Desktop.Services;
using Ledgefall.Game;
using Ledgefall.Game.Services;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Microsoft.Extensions.Time.Testing;

namespace Ledgefall.Desktop.Tests.Services;

public sealed class DbusNotifierTests
{
    private static readonly LocalNotification Reminder = new("Ledgefall", "Come back!", TimeSpan.FromSeconds(0.4), "icon_0", "icon_0", "data");

    // Sent at once after a step of the fake time: its call arrives after any call that step or an earlier
    // one set off, so it shows there was none without waiting for nothing on the wall clock.
    private static readonly LocalNotification Probe = new("Ledgefall", "probe", TimeSpan.Zero, "icon_0", "icon_0", "probe");

    private readonly MemoryLogSink sink = new();
    private readonly Log log = new();
    private readonly FakeTimeProvider time = new();

    public DbusNotifierTests() => log.AddSink(sink);

    [DbusFact]
    public async Task AReminderIsShownAfterItsDelayAndWithdrawnByTheNextCancel()
    {
        using var bus = new PrivateBus();
        // Disposal runs in reverse order: the notifier goes first, then the service, and the bus
        // they both use last.
        using var service = await FakeNotificationService.StartAsync(bus.Address);
        using var notifier = new DbusNotifier(bus.Address, "Ledgefall", name => "/icons/" + name + ".png", log, time);
        // Awaited before the clock moves, so the connection is known to work and a missing call
        // later cannot be blamed on a slow start.
        Assert.True(await notifier.IsAvailableAsync());

        notifier.Send(Reminder with { Delay = TimeSpan.FromSeconds(1.5) });
        // Stops 0.01 s short of the delay. The probe arriving first shows that the reminder was
        // not sent early, and the last 0.01 s then releases it.
        time.Advance(TimeSpan.FromSeconds(1.49));
        notifier.Send(Probe);
        Assert.Equal("Notify Ledgefall|/icons/icon_0.png|Ledgefall|probe", await service.NextAsync(5));
        time.Advance(TimeSpan.FromSeconds(0.01));
        Assert.Equal("Notify Ledgefall|/icons/icon_0.png|Ledgefall|Come back!", await service.NextAsync(5));

        // Both shown ones go, each once: the next call is the probe's.
        notifier.Initialize(cancelPending: true);
        var closed = new[] { await service.NextAsync(5), await service.NextAsync(5) };
        // The service numbers the notifications as they come, so 1 is the probe and 2 the
        // reminder. They are sorted because the test does not fix the order in which they are
        // closed.
        Assert.Equal(["CloseNotification 1", "CloseNotification 2"], closed.Order());
        notifier.Send(Probe);
        Assert.Equal("Notify Ledgefall|/icons/icon_0.png|Ledgefall|probe", await service.NextAsync(5));
    }

    [DbusFact]
    public async Task AReminderCancelledBeforeItsDelayIsNeverShown()
    {
        using var bus = new PrivateBus();
        using var service = await FakeNotificationService.StartAsync(bus.Address);
        using var notifier = new DbusNotifier(bus.Address, "Ledgefall", _ => string.Empty, log, time);
        Assert.True(await notifier.IsAvailableAsync());

        notifier.Send(Reminder);
        notifier.Initialize(cancelPending: true);
        // A minute is far beyond the reminder's 0.4 s, so a timer that had survived the cancel
        // would have fired before the probe.
        time.Advance(TimeSpan.FromMinutes(1));
        notifier.Send(Probe);

        Assert.Equal("Notify Ledgefall||Ledgefall|probe", await service.NextAsync(5));
    }

    [DbusFact]
    public async Task LosingTheFocusSendsTheGamesReminderAndRegainingItRemovesIt()
    {
        using var bus = new PrivateBus();
        using var service = await FakeNotificationService.StartAsync(bus.Address);
        // No fake clock is passed here, so the notifier runs on real time. The reminder's minute
        // is set to 0 below, which keeps the wait short.
        using var notifier = new DbusNotifier(bus.Address, "Ledgefall", _ => string.Empty, log);
        Assert.True(await notifier.IsAvailableAsync());
        var engine = new Engine(1, log);
        new GameSession(engine) { Notifier = notifier }.MakeCurrent();
        var reminder = engine.CreateObject("InitNotification").AddComponent<InitNotification>();
        reminder.gameTitle = "Ledgefall";
        reminder.notificationBody = "Your fighter waits.";
        reminder.minute = 0;
        engine.Frame(0.016f);

        // The session follows the test across its awaits, whichever thread each resumes on.
        engine.SetApplicationFocus(false);
        Assert.Equal("Notify Ledgefall||Ledgefall|Your fighter waits.", await service.NextAsync(5));
        engine.SetApplicationFocus(true);
        Assert.Equal("CloseNotification 1", await service.NextAsync(5));
    }

    [DbusFact]
    public async Task ABusWithoutANotificationServiceMeansOneInfoLineAndNoReminders()
    {
        // The bus itself runs, but no fake service is started on it, so the connection succeeds
        // and only the notification service is absent.
        using var bus = new PrivateBus();
        using var notifier = new DbusNotifier(bus.Address, "Ledgefall", _ => string.Empty, log, time);

        Assert.False(await notifier.IsAvailableAsync());
        notifier.Send(Reminder);
        time.Advance(Reminder.Delay);
        notifier.Initialize(cancelPending: true);

        // The send, the elapsed delay and the cancel above must add nothing to the line written
        // when the service was found missing.
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains("no notification service", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ABusThatTakesTheConnectionAndNeverAnswersTurnsRemindersOffWithOneLine()
    {
        // A plain socket plays the bus, so this test needs no daemon. The random name keeps runs
        // side by side from binding the same path.
        var path = Path.Combine(Path.GetTempPath(), $"ledgefall-silent-bus-{Guid.NewGuid():N}");
        using var silent = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        silent.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
        silent.Listen();
        try
        {
            using var notifier = new DbusNotifier("unix:path=" + path, "Ledgefall", _ => string.Empty, log);
            // Accepted before IsAvailableAsync is called, so the notifier has to connect by itself
            // once it is built. The accepted socket is kept open and never written to, which
            // leaves the notifier waiting for an answer.
            using var taken = await silent.AcceptAsync();

            // The 60 seconds only keep a notifier that never gives up from hanging the run; its
            // own time limit has to end the wait sooner.
            Assert.False(await notifier.IsAvailableAsync().WaitAsync(TimeSpan.FromSeconds(60)));
            var line = Assert.Single(sink.Lines);
            Assert.Contains("did not answer", line.Message, StringComparison.Ordinal);
            Assert.Contains("no reminders", line.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Binding creates a file at this path. File.Delete does not throw when the file is
            // already gone.
            File.Delete(path);
        }
    }

    [Fact]
    public async Task AnAbsurdBusAddressIsLoggedCutShortOnOneLine()
    {
        // Over 20,000 characters with a line break near the end: the logged message must stay
        // within 400 characters and on one line, so an address cannot add a log line of its own.
        var address = "unix:path=/nonexistent/" + new string('x', 20_000) + "\nforged: line";
        using var notifier = new DbusNotifier(address, "Ledgefall", _ => string.Empty, log);

        Assert.False(await notifier.IsAvailableAsync());
        var line = Assert.Single(sink.Lines).Message;
        Assert.InRange(line.Length, 1, 400);
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// Covers an address that is not set, an empty one, and one that names a socket which does not
    /// exist. All three must end in the same single Info line, even after a send and its delay.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("unix:path=/nonexistent/ledgefall-bus")]
    public async Task NoSessionBusMeansOneInfoLineAndNoReminders(string? address)
    {
        using var notifier = new DbusNotifier(address, "Ledgefall", _ => string.Empty, log, time);

        Assert.False(await notifier.IsAvailableAsync());
        notifier.Send(Reminder);
        time.Advance(Reminder.Delay);

        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains("no reminders", line.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(HostSystem.Windows, "on Windows")]
    [InlineData(HostSystem.MacOS, "on macOS")]
    public void WindowsAndMacOSSayOnceThatThereAreNoReminders(HostSystem system, string named)
    {
        // The system is passed in and not detected, so both rows run on any host. The single line
        // expected below must hold although both a send and a cancel follow.
        var notifier = DesktopServices.Notifier(system, DataFolders.Resolve("/tmp/ledgefall-none", _ => null), log);
        notifier.Send(Reminder with { Delay = TimeSpan.Zero });
        notifier.Initialize(cancelPending: true);

        Assert.IsType<NoReminders>(notifier);
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains(named, line.Message, StringComparison.Ordinal);
    }
}
