/*
 * Gives a test a D-Bus session bus that nothing else uses, by running dbus-daemon as a child
 * process. The constructor finds the program through DaemonPath, starts it and waits for the
 * address it prints; Dispose stops it, so clients should be disposed first.
 */
using System.Diagnostics;

namespace Ledgefall.Desktop.Tests.Services;

/// <summary>A session bus of the test's own: a dbus-daemon started for it and stopped with it.</summary>
public sealed class PrivateBus : IDisposable
{
    private readonly Process daemon;

    public PrivateBus()
    {
        var path = DaemonPath() ?? throw new InvalidOperationException("dbus-daemon is not installed: install the Debian package 'dbus'.");
        var start = new ProcessStartInfo(path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--session");
        // Without this the daemon could move to another process, and Dispose would kill the wrong
        // one.
        start.ArgumentList.Add("--nofork");
        start.ArgumentList.Add("--nopidfile");
        // Descriptor 1 is standard output, where the constructor reads the address.
        start.ArgumentList.Add("--print-address=1");
        // The daemon picks a fresh socket name in this folder, so several buses can run side by
        // side.
        start.ArgumentList.Add("--address=unix:tmpdir=" + Path.GetTempPath());
        daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start.");
        // Blocks until the daemon prints its address or closes its output; the second case gives
        // null.
        var line = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrEmpty(line))
        {
            throw new InvalidOperationException("dbus-daemon printed no address: " + daemon.StandardError.ReadToEnd());
        }

        Address = line.Trim();
    }

    /// <summary>The bus's address, as DBUS_SESSION_BUS_ADDRESS would hold it.</summary>
    public string Address { get; }

    /// <summary>The daemon on the search path, or null.</summary>
    public static string? DaemonPath()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
        {
            var candidate = Path.Combine(folder, "dbus-daemon");
            // An empty PATH entry would combine to a bare file name and find a file in the current
            // folder, so it is skipped.
            if (folder.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (!daemon.HasExited)
        {
            daemon.Kill();
            daemon.WaitForExit(5000);
        }

        daemon.Dispose();
    }
}
