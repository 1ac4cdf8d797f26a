namespace Ledgefall.Desktop.Tests.Services;

/// <summary>
/// A test that needs a private session bus: skipped with a message on a developer's machine without
/// dbus-daemon, never in CI (CI=true), where a missing daemon fails the test instead.
/// </summary>
public sealed class DbusFactAttribute : FactAttribute
{
    public DbusFactAttribute()
    {
        if (PrivateBus.DaemonPath() is null && Environment.GetEnvironmentVariable("CI") != "true")
        {
            Skip = "dbus-daemon is not installed (Debian package 'dbus'): the reminders' bus tests are skipped";
        }
    }
}
