namespace Ledgefall.Desktop;

/// <summary>Where the profile, the logs and the controls file live, following the XDG base directories.</summary>
public sealed record DataFolders(string Data, string State, string Config)
{
    public const string AppFolder = "ledgefall";

    /// <summary>The profile file inside the data folder.</summary>
    public string ProfilePath => Path.Combine(Data, "profile.json");

    public string LogPath => Path.Combine(State, "ledgefall.log");

    /// <summary>The key and gamepad bindings, in the config folder.</summary>
    public string ControlsPath => Path.Combine(Config, "controls.json");

    /// <summary>Where F2 puts its screenshots.</summary>
    public string ScreenshotFolder => Path.Combine(Data, "screenshots");

    /// <summary>
    /// One folder for everything when <paramref name="dataDir"/> is given, else the XDG folders
    /// from <paramref name="environment"/> with their usual fall-backs under the home folder.
    /// </summary>
    public static DataFolders Resolve(string? dataDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            var full = Path.GetFullPath(dataDir);
            return new DataFolders(full, full, full);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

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
