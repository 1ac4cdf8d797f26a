namespace Ledgefall.Desktop;

/// <summary>
/// Where the profile, the logs and the controls file live: the XDG base directories on Linux, the
/// roaming and local application data folders on Windows, Application Support and Logs on macOS.
/// </summary>
public sealed record DataFolders(string Data, string State, string Config)
{
    public const string AppFolder = "ledgefall";

    /// <summary>The folder's name on Windows and macOS, where applications are named as they are shown.</summary>
    public const string ShownAppFolder = "Ledgefall";

    /// <summary>The profile file inside the data folder.</summary>
    public string ProfilePath => Path.Combine(Data, "profile.json");

    public string LogPath => Path.Combine(State, "ledgefall.log");

    /// <summary>The key and gamepad bindings, in the config folder.</summary>
    public string ControlsPath => Path.Combine(Config, "controls.json");

    /// <summary>Where F2 puts its screenshots.</summary>
    public string ScreenshotFolder => Path.Combine(Data, "screenshots");

    /// <summary>The folders of the running system; see <see cref="Resolve(string?, Func{string, string?}, HostSystem)"/>.</summary>
    public static DataFolders Resolve(string? dataDir, Func<string, string?> environment) =>
        Resolve(dataDir, environment, HostSystems.Current);

    /// <summary>
    /// One folder for everything when <paramref name="dataDir"/> is given, else the folders of
    /// <paramref name="system"/> read from <paramref name="environment"/>, with their usual fall-backs
    /// under the home folder. Pure apart from the home folder's last resort, so each system's rules can
    /// be checked on any system.
    /// </summary>
    public static DataFolders Resolve(string? dataDir, Func<string, string?> environment, HostSystem system)
    {
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            var full = Path.GetFullPath(dataDir);
            return new DataFolders(full, full, full);
        }

        return system switch
        {
            HostSystem.Windows => Windows(environment),
            HostSystem.MacOS => MacOS(environment),
            _ => Xdg(environment),
        };
    }

    private static DataFolders Xdg(Func<string, string?> environment)
    {
        var home = Home(environment, "HOME");
        return new DataFolders(
            Pick("XDG_DATA_HOME", Path.Combine(home, ".local", "share")),
            Pick("XDG_STATE_HOME", Path.Combine(home, ".local", "state")),
            Pick("XDG_CONFIG_HOME", Path.Combine(home, ".config")));

        string Pick(string variable, string fallback)
        {
            var value = environment(variable);

            // The XDG rules ignore relative paths.
            var root = !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : fallback;
            return Path.Combine(root, AppFolder);
        }
    }

    // Built with Windows' separator whatever system reads the rules, so they can be checked anywhere.
    private static DataFolders Windows(Func<string, string?> environment)
    {
        var home = Home(environment, "USERPROFILE").TrimEnd('\\', '/');
        var roaming = Rooted(environment("APPDATA")) ?? home + @"\AppData\Roaming";
        var local = Rooted(environment("LOCALAPPDATA")) ?? home + @"\AppData\Local";
        var profile = roaming.TrimEnd('\\', '/') + @"\" + ShownAppFolder;
        return new DataFolders(profile, local.TrimEnd('\\', '/') + @"\" + ShownAppFolder, profile);

        static string? Rooted(string? value) =>
            !string.IsNullOrEmpty(value) && (value.StartsWith(@"\\", StringComparison.Ordinal) || (value.Length >= 3 && value[1] == ':' && value[2] is '\\' or '/')) ? value : null;
    }

    private static DataFolders MacOS(Func<string, string?> environment)
    {
        var library = Path.Combine(Home(environment, "HOME"), "Library");
        var support = Path.Combine(library, "Application Support", ShownAppFolder);
        return new DataFolders(support, Path.Combine(library, "Logs", ShownAppFolder), support);
    }

    private static string Home(Func<string, string?> environment, string variable)
    {
        var home = environment(variable);
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    /// <summary>Creates the folders; false with the reason when one cannot be made.</summary>
    public bool TryCreate(out string? error)
    {
        try
        {
            Directory.CreateDirectory(Data);
            Directory.CreateDirectory(State);
            error = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = ex.Message;
            return false;
        }
    }
}
