/*
 * Checks how the controls file is created, read and refused, using real files in a temporary
 * folder. `ControlsFile.Load` must return usable bindings in every case tried here: it writes the
 * defaults when the file is absent, merges a partial file over them, and falls back to them when
 * the content can't be used. A log sink collects the warnings, because a bad file has to be
 * reported once while a good or absent one stays silent. The last tests put a pipe and a symbolic
 * link where ordinary files are expected.
 */
using Ledgefall.Desktop.Input;
using Ledgefall.Platform.Scene;
using Raylib_cs;

namespace Ledgefall.Desktop.Tests;

public sealed class ControlsFileTests : IDisposable
{
    /// <summary>
    /// Made anew for each test case, since xUnit builds a new instance each time, and removed with
    /// all its content in `Dispose`.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory();
    private readonly MemoryLogSink sink = new();
    private readonly Log log = new();

    public ControlsFileTests() => log.AddSink(sink);

    /// <summary>
    /// The config folder does not exist at first, so a test that loads from here without creating
    /// it also checks that `Load` makes the folder.
    /// </summary>
    private string PathInConfig => Path.Combine(dir.FullName, "config", ControlsFile.FileName);

    public void Dispose() => dir.Delete(true);

    [Fact]
    public void AbsentFileGetsTheDefaultsWrittenAndReadsBackTheSame()
    {
        var first = ControlsFile.Load(PathInConfig, log);

        Assert.True(File.Exists(PathInConfig));
        Assert.Equal(0, sink.Count(LogLevel.Warning));
        // This load reads what the first one wrote. The fields are compared one by one, so a key
        // or button that does not survive the trip through the text fails the test.
        var again = ControlsFile.Load(PathInConfig, log);
        foreach (var action in ControlBindings.Actions)
        {
            Assert.Equal(first[action].Primary, again[action].Primary);
            Assert.Equal(first[action].Secondary, again[action].Secondary);
            Assert.Equal(first[action].Gamepad, again[action].Gamepad);
        }

        Assert.Equal([KeyboardKey.W, KeyboardKey.Space], again[ControlAction.Jump].Primary);
        Assert.Equal(PadButton.Start, again[ControlAction.Settings].Gamepad);
    }

    [Fact]
    public void ReadsRebindingsAndKeepsDefaultsForActionsLeftOut()
    {
        var path = Path.Combine(dir.FullName, ControlsFile.FileName);
        // The text uses what the reader must tolerate: a comment, a trailing comma, names in any
        // letter case, and either a single key or a list.
        File.WriteAllText(path, """
            {
              // left-handed
              "MoveLeft": { "primary": "kp4", "secondary": null },
              "Jump": { "primary": ["Kp8", "RightControl"], "gamepad": "north" },
              "Attack": { "gamepad": "" },
            }
            """);

        var b = ControlsFile.Load(path, log);

        Assert.Equal(0, sink.Count(LogLevel.Warning));
        Assert.Equal([KeyboardKey.Kp4], b[ControlAction.MoveLeft].Primary);
        // An explicit null empties the slot, whereas a field that is left out, such as this
        // action's gamepad button, keeps its default.
        Assert.Empty(b[ControlAction.MoveLeft].Secondary);
        Assert.Equal(PadButton.DpadLeft, b[ControlAction.MoveLeft].Gamepad);
        Assert.Equal([KeyboardKey.Kp8, KeyboardKey.RightControl], b[ControlAction.Jump].Primary);
        Assert.Equal([KeyboardKey.Up], b[ControlAction.Jump].Secondary);
        Assert.Equal(PadButton.North, b[ControlAction.Jump].Gamepad);
        // An empty string unbinds the button in the same way; it does not bring back the default.
        Assert.Equal(PadButton.None, b[ControlAction.Attack].Gamepad);
        Assert.Equal([KeyboardKey.D], b[ControlAction.MoveRight].Primary);

        // A file from before the second player keeps player 2's defaults too.
        Assert.Equal([KeyboardKey.Up], b[ControlAction.Player2Jump].Primary);
        Assert.Equal(PadButton.Start, b[ControlAction.Player2Settings].Gamepad);
    }

    /// <summary>
    /// The rows with "65", "W,S" and "MoveRight,Jump" matter because .NET's own enum parsing
    /// accepts numbers and comma-separated names. The reader has to refuse them itself.
    /// </summary>
    [Theory]
    [InlineData("{ \"Jump\": ", "not JSON at line 1")]
    [InlineData("[1, 2]", "expected an object")]
    [InlineData("{ \"Fly\": {} }", "unknown action \"Fly\"")]
    [InlineData("{ \"Jump\": \"W\" }", "Jump should be an object")]
    [InlineData("{ \"Jump\": { \"primary\": \"Wiggle\" } }", "\"Wiggle\" is not a key name")]
    [InlineData("{ \"Jump\": { \"primary\": \"65\" } }", "\"65\" is not a key name")]
    [InlineData("{ \"Jump\": { \"primary\": [\"W\", 3] } }", "should list key names")]
    [InlineData("{ \"Jump\": { \"primary\": \"F11\" } }", "kept for the window")]
    [InlineData("{ \"Jump\": { \"gamepad\": \"Triangle\" } }", "not a gamepad button")]
    [InlineData("{ \"Jump\": { \"keys\": \"W\" } }", "unknown field \"keys\"")]
    [InlineData("{ \"Jump\": { \"primary\": \"W,S\" } }", "\"W,S\" is not a key name")]
    [InlineData("{ \"Jump\": { \"gamepad\": \"South,East\" } }", "not a gamepad button")]
    [InlineData("{ \"MoveRight,Jump\": {} }", "unknown action \"MoveRight,Jump\"")]
    public void DamagedFileFallsBackToTheDefaultsWithOneWarning(string text, string reason)
    {
        var path = Path.Combine(dir.FullName, ControlsFile.FileName);
        File.WriteAllText(path, text);

        var b = ControlsFile.Load(path, log);

        // One bad entry discards the whole file: the result is the shared defaults object itself,
        // not a mixture.
        Assert.Same(ControlBindings.Defaults, b);
        var warning = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(reason, warning.Message);
        Assert.Contains(path, warning.Message);
        // The player's text must stay as it was, so the mistake can still be found and corrected
        // by hand.
        Assert.Equal(text, File.ReadAllText(path));
    }

    /// <summary>
    /// Such an escape follows the JSON grammar but names only half of a UTF-16 pair, so it can fail
    /// when the string is read and not while the text is parsed. It is tried as a key name, a
    /// field, an action and a button.
    /// </summary>
    [Theory]
    [InlineData("""{"Jump":{"primary":"\ud800"}}""")]
    [InlineData("""{"Jump":{"\udfff":"W"}}""")]
    [InlineData("""{"\ud800":{"primary":"W"}}""")]
    [InlineData("""{"Jump":{"gamepad":"\ud800"}}""")]
    public void ALoneSurrogateEscapeGivesTheDefaultsAndOneWarning(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathInConfig)!);
        File.WriteAllText(PathInConfig, text);

        var bindings = ControlsFile.Load(PathInConfig, log);

        Assert.Equal(ControlBindings.Defaults[ControlAction.Jump].Primary, bindings[ControlAction.Jump].Primary);
        Assert.Equal(1, sink.Count(LogLevel.Warning));
        Assert.Equal(text, File.ReadAllText(PathInConfig));
    }

    [Fact]
    public async Task AFifoInPlaceOfTheFileGivesTheDefaultsWithoutWaiting()
    {
        // `Load` would create this folder itself, but `mkfifo` needs it beforehand. The command
        // also ties this test to Unix-like systems.
        Directory.CreateDirectory(Path.GetDirectoryName(PathInConfig)!);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", PathInConfig))
        {
            await mkfifo.WaitForExitAsync();
        }

        // Opening a pipe for reading normally blocks until someone writes to it. Loading on
        // another thread with a limit of 20 seconds turns such a hang into a failed test.
        var bindings = await Task.Run(() => ControlsFile.Load(PathInConfig, log)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(ControlBindings.Defaults[ControlAction.Jump].Primary, bindings[ControlAction.Jump].Primary);
        Assert.Contains("not a regular file", Assert.Single(sink.Lines).Message);
    }

    [Fact]
    public void ATemporaryFileLinkedToAFullDeviceIsNotWrittenThroughAndTheDefaultsLandWhole()
    {
        // A link to /dev/full under the temporary name: followed, every write would fail with "no space left".
        Directory.CreateDirectory(Path.GetDirectoryName(PathInConfig)!);
        File.CreateSymbolicLink(PathInConfig + ".tmp", "/dev/full");

        var bindings = ControlsFile.Load(PathInConfig, log);

        Assert.Equal(ControlBindings.Defaults[ControlAction.Jump].Primary, bindings[ControlAction.Jump].Primary);
        Assert.Equal(0, sink.Count(LogLevel.Warning));
        // Only the finished file may remain: the link under the temporary name has to be gone, and
        // the text must be complete.
        Assert.Equal([PathInConfig], Directory.GetFileSystemEntries(Path.GetDirectoryName(PathInConfig)!));
        Assert.Equal(ControlsFile.Format(ControlBindings.Defaults), File.ReadAllText(PathInConfig));
    }
}
