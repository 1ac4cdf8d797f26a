namespace Ledgefall.Desktop;

/// <summary>The desktop system the program runs on, as far as folders, fonts, input and services differ.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>Which <see cref="HostSystem"/> this process is on.</summary>
public static class HostSystems
{
    /// <summary>The running system; anything that is neither Windows nor macOS is treated as Linux (the XDG rules).</summary>
    public static HostSystem Current =>
        OperatingSystem.IsWindows() ? HostSystem.Windows
        : OperatingSystem.IsMacOS() ? HostSystem.MacOS
        : HostSystem.Linux;
}
