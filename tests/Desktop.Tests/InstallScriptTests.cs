namespace Ledgefall.Desktop.Tests;

/// <summary>The desktop entry tools/install.sh writes, for homes whose paths hold what the entry format escapes.</summary>
public sealed class InstallScriptTests
{
    private static readonly string Script = Path.Combine(RepositoryRoot(), "tools", "install.sh");

    // Exec quotes its argument (backslash before \ " ` $), the format's strings double every backslash
    // once more, and field codes double a percent.
    [Theory]
    [InlineData("/home/a b/.local/bin/ledgefall", "\"/home/a b/.local/bin/ledgefall\"")]
    [InlineData("/home/100%/.local/bin/ledgefall", "\"/home/100%%/.local/bin/ledgefall\"")]
    [InlineData("/home/a\\b/.local/bin/ledgefall", "\"/home/a\\\\\\\\b/.local/bin/ledgefall\"")]
    [InlineData("/home/$x\"y`z/.local/bin/ledgefall", "\"/home/\\\\$x\\\\\"y\\\\`z/.local/bin/ledgefall\"")]
    public void TheLaunchersPathIsEscapedAsTheDesktopEntryFormatSays(string launcher, string exec)
    {
        // The script's own lines from the quoting to the field codes, run on the path.
        var lines = File.ReadAllLines(Script);
        var from = Array.FindIndex(lines, l => l.StartsWith("exec_path=$launcher", StringComparison.Ordinal));
        var to = Array.FindIndex(lines, l => l.StartsWith("exec_path=${exec_path//%", StringComparison.Ordinal));
        Assert.True(from >= 0 && to > from, "the escaping lines of install.sh were not found");
        var snippet = "launcher=$1\n" + string.Join("\n", lines[from..(to + 1)]) + "\nprintf '%s' \"$exec_path\"";

        var (code, output, _) = Bash(["-c", snippet, "escape", launcher], new Dictionary<string, string?>());

        Assert.Equal(0, code);
        Assert.Equal(exec, "\"" + output + "\"");
    }

    [Fact]
    public void AHomeWithALineBreakIsRefusedWithOneLineBeforeAnythingIsBuilt()
    {
        var (code, output, errors) = Bash([Script], new Dictionary<string, string?> { ["HOME"] = Path.Combine(Path.GetTempPath(), "ledgefall-install-line\nbreak") });

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Contains("holds a line break", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    private static (int Code, string Output, string Errors) Bash(string[] arguments, Dictionary<string, string?> environment) =>
        ChildProcess.Run("bash", arguments, environment, TimeSpan.FromSeconds(60));

    private static string RepositoryRoot()
    {
        var folder = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(folder, "Ledgefall.sln")))
        {
            folder = Path.GetDirectoryName(folder) ?? throw new InvalidOperationException("the repository's root was not found");
        }

        return folder;
    }
}
