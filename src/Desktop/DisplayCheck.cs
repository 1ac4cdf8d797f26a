namespace Ledgefall.Desktop;

/// <summary>Finds out, before raylib is asked for a window, whether there is a display to open one on.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is named; else the one line to tell the player, naming <paramref name="command"/> as the way to start the program.</summary>
    public static string? Problem(Func<string, string?> environment, string command)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run the game from a desktop session, "
            + $"or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" {command} (or use --headless).";
    }
}
