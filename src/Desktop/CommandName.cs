namespace Ledgefall.Desktop;

/// <summary>
/// How a player starts this program from a shell, for the help and the error lines: "ledgefall" once it
/// is installed on the PATH (tools/install.sh), else the path it was started from, so every command the
/// program suggests can be run as printed.
/// </summary>
public static class CommandName
{
    public const string Installed = "ledgefall";

    /// <param name="environment">Reads an environment variable (PATH).</param>
    /// <param name="processPath">The running executable: the program itself, or dotnet when started as <c>dotnet ledgefall.dll</c>.</param>
    /// <param name="programFile">The program's own file (ledgefall.dll).</param>
    /// <param name="isExecutable">Whether a file exists and may be run.</param>
    public static string Resolve(Func<string, string?> environment, string? processPath, string programFile, Func<string, bool> isExecutable)
    {
        foreach (var folder in (environment("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (Path.IsPathRooted(folder) && isExecutable(Path.Combine(folder, Installed)))
            {
                return Installed;
            }
        }

        if (processPath is not null && Path.GetFileNameWithoutExtension(processPath) == Installed)
        {
            return Quoted(processPath);
        }

        return "dotnet " + Quoted(programFile);
    }

    /// <summary>The command for this process.</summary>
    public static string Current() => Resolve(Environment.GetEnvironmentVariable, Environment.ProcessPath, Path.Combine(AppContext.BaseDirectory, "ledgefall.dll"), IsExecutable);

    private static bool IsExecutable(string path) =>
        File.Exists(path) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0);

    // Single quotes keep a path with spaces or shell characters one word; a quote inside is closed, escaped and reopened.
    private static string Quoted(string path) =>
        path.All(c => char.IsAsciiLetterOrDigit(c) || c is '/' or '.' or '_' or '-' or '+') ? path : "'" + path.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}
