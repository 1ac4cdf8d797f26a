/*
 * Starts the built ledgefall.dll through dotnet and judges it from outside: by its exit code, its
 * two output streams and the files it leaves. Run and RunFrom wait for the program to end, while
 * the signal test starts its own process because it needs the process id during the run. The tests
 * work in temporary folders passed as --data-dir or as output paths, and delete them in a finally
 * block. Tests that pass neither --headless nor a command that only writes files open a window, so
 * they need a display.
 */
using System.Diagnostics;
using NAudio.Wave;

namespace Ledgefall.Desktop.Tests;

/// <summary>Runs the real program as a child process, the way a player's shell would.</summary>
public sealed class ProgramTests
{
    private static (int Code, string Out, string Err) Run(IDictionary<string, string?> env, params string[] args) =>
        RunFrom(AppContext.BaseDirectory, env, args);

    /// <summary>
    /// Takes the program's folder so that a damaged copy can be run in place of the built one. The
    /// run is given 60 seconds.
    /// </summary>
    private static (int Code, string Out, string Err) RunFrom(string programFolder, IDictionary<string, string?> env, params string[] args) =>
        ChildProcess.Run("dotnet", [Path.Combine(programFolder, "ledgefall.dll"), .. args], env, TimeSpan.FromSeconds(60));

    [Fact]
    public void HelpListsTheOptions()
    {
        var (code, stdout, _) = Run(new Dictionary<string, string?>(), "--help");

        Assert.Equal(0, code);
        foreach (var option in new[] { "--windowed", "--fullscreen", "--headless", "--seconds", "--screenshot", "--data-dir", "--version" })
        {
            Assert.Contains(option, stdout);
        }
    }

    [Fact]
    public void NoDisplayGivesOneClearLineAndExitCode2()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            // The null entries are there to leave the child without an X11 or a Wayland display,
            // whatever the test run itself has.
            var (code, _, stderr) = Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--data-dir", dir.FullName);

            Assert.Equal(2, code);
            Assert.Contains("xvfb-run", stderr);
            // The lines of a .NET stack trace begin this way, so this shows that no exception
            // reached the player raw.
            Assert.DoesNotContain("   at ", stderr);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void ABrokenScriptIsNamedBeforeAnyWindowOpens()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var script = Path.Combine(dir.FullName, "run.json");
            File.WriteAllText(script, """{ "events": [ { "at": 1, "click": [1, 2] }, { "at": 2, "press": "Hyper" } ] }""");

            // A display is named, so the run cannot stop for the lack of one with code 2 before it
            // gets to the script.
            var (code, _, stderr) = Run(new Dictionary<string, string?> { ["DISPLAY"] = ":0" }, "--script", script, "--data-dir", dir.FullName);

            Assert.Equal(65, code);
            Assert.Contains($"script {script}: line 1: event 2:", stderr);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void HeadlessRunKeepsItsLogInTheDataFolder()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var (code, _, _) = Run(new Dictionary<string, string?>(), "--headless", "--seconds", "2", "--data-dir", dir.FullName);

            Assert.Equal(0, code);
            Assert.True(File.Exists(Path.Combine(dir.FullName, "ledgefall.log")));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void ASecondCopyOnADataFolderInUseSaysSoAndStopsWhileTheSimulatorAndAHeadlessReplayRun()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var tape = Path.Combine(dir.FullName, "short.tape");
            // A session of 30 frames, enough for a replay to start and end by itself.
            File.WriteAllText(tape, "ledgefall-session 1\nseed 1\nstart 2026-12-25T10:00:00.000\nprofile -\nframes 30\n");
            // The value 5 is looked for again at the end, to show that none of the runs replaced
            // the player's profile.
            File.WriteAllText(Path.Combine(dir.FullName, "profile.json"), "{ \"goldPlayer\": { \"int\": 5 } }\n");

            // The running copy, as the system sees it: the lock file open and locked.
            using (new FileStream(Path.Combine(dir.FullName, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
            {
                var (code, _, stderr) = Run(new Dictionary<string, string?>(), "--headless", "--seconds", "1", "--data-dir", dir.FullName);
                Assert.Equal(DataFolderLock.InUseExitCode, code);
                // The comparison covers the whole of stderr, so a second line of any kind fails
                // it.
                Assert.Equal($"ledgefall: another copy of the game is running on the data folder {dir.FullName}; close it first, or give this one another --data-dir", stderr.Trim());

                // Both of these run while the lock is still held, and must end well in spite of
                // it.
                Assert.Equal(0, Run(new Dictionary<string, string?>(), "--simulate", "1", "--data-dir", dir.FullName).Code);
                Assert.Equal(0, Run(new Dictionary<string, string?>(), "--replay", tape, "--headless", "--data-dir", dir.FullName).Code);
            }

            // Leaving the using block unlocks the file but does not delete it. A lock file left
            // lying in the folder must therefore not count as a running copy.
            Assert.Equal(0, Run(new Dictionary<string, string?>(), "--headless", "--seconds", "1", "--data-dir", dir.FullName).Code);
            Assert.Contains("\"int\": 5", File.ReadAllText(Path.Combine(dir.FullName, "profile.json")), StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task ASignalEndsTheRunThroughTheSceneShutDownAndExitsCleanly(string signal)
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            // No --seconds is passed, so the run is not given an end of its own and the signal has
            // to bring it.
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "ledgefall.dll"), "--headless", "--data-dir", dir.FullName })
            {
                start.ArgumentList.Add(a);
            }

            using var game = Process.Start(start)!;
            // Reading starts at once, so the child cannot stall on a full stderr pipe while the
            // test waits.
            var stderr = game.StandardError.ReadToEndAsync();
            var log = Path.Combine(dir.FullName, "ledgefall.log");
            // Polls for up to 600 times 100 ms, a minute, until the log shows that the game has
            // got as far as its profile. A signal sent earlier could hit the process while it is
            // still starting.
            for (var i = 0; i < 600 && !(File.Exists(log) && File.ReadAllText(log).Contains("profile in", StringComparison.Ordinal)); i++)
            {
                Thread.Sleep(100);
            }

            // The kill command is used because Process.Kill sends SIGKILL on Unix, which a program
            // cannot handle.
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            Assert.True(game.WaitForExit(60_000), "the program did not end at the signal");
            // A process that the signal itself ended would report 128 plus the signal's number,
            // 143 for TERM, so 0 means the program handled it and left by its own way out.
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await stderr}");
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData("catalog/dataGame.json", "cut short")]
    [InlineData("sounds/click.json", "missing")]
    [InlineData("maps/home.bytes", "garbage")]
    public void ADamagedDataFileIsNamedWithoutAStackTrace(string file, string damage)
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            // A copy of the program with one data file spoilt.
            var program = Path.Combine(dir.FullName, "program");
            // The whole program is copied because the spoilt file would otherwise break the other
            // tests that run from the base folder.
            CopyFolder(AppContext.BaseDirectory, program);
            var spoilt = Path.Combine(program, "data", file);
            switch (damage)
            {
                case "cut short":
                    // The first 40 characters leave the JSON broken off in the middle. The file
                    // must be at least that long, or the range throws.
                    File.WriteAllText(spoilt, File.ReadAllText(spoilt)[..40]);
                    break;
                case "missing":
                    File.Delete(spoilt);
                    break;
                default:
                    File.WriteAllText(spoilt, "not a graph at all");
                    break;
            }

            var profile = Path.Combine(dir.FullName, "profile");

            var (code, _, stderr) = RunFrom(program, new Dictionary<string, string?>(), "--headless", "--seconds", "3", "--data-dir", profile);

            Assert.Equal(65, code);
            // Exactly one line may carry both the file's bare name and "error:", so a message
            // printed twice fails as well as a missing one.
            Assert.Single(stderr.Split('\n'), l => l.Contains(Path.GetFileName(file), StringComparison.Ordinal) && l.Contains("error:", StringComparison.Ordinal));
            Assert.DoesNotContain("   at ", stderr);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenEndsWithAnErrorCode()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            // A folder cannot be made under a plain file.
            var blocker = Path.Combine(dir.FullName, "file");
            File.WriteAllText(blocker, "x");
            // The path runs through blocker as if it were a folder, so writing the picture has to
            // fail whatever rights the user has.
            var shot = Path.Combine(blocker, "shot.png");

            var (code, _, stderr) = Run(new Dictionary<string, string?>(), "--seconds", "0.2", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "profile"));

            Assert.Equal(74, code);
            Assert.Contains("the screenshot could not be written", stderr);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void AWindowLargerThanTheDisplayOpensAtTheDisplaysSizeWithOneLine()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var shot = Path.Combine(dir.FullName, "shot.png");

            var (code, _, stderr) = Run(new Dictionary<string, string?>(), "--windowed", "16384x16384", "--seconds", "0.2", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "profile"));

            Assert.Equal(0, code);
            Assert.Single(stderr.Split('\n'), l => l.Contains("does not fit the display", StringComparison.Ordinal));

            // The PNG's header holds its width and height, big-endian, at bytes 16 to 23.
            var header = File.ReadAllBytes(shot).AsSpan(16, 8);
            var width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header);
            var height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[4..]);
            // The upper bound of 4096 lies far below the 16384 asked for, so a picture within it
            // proves that the window was made smaller. The display's exact size is left open.
            Assert.InRange(width, 320, 4096);
            Assert.InRange(height, 200, 4096);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void MultisamplingOnTheSoftwareRendererIsRefusedWithOneLine()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            // The virtual display draws with Mesa's software renderer.
            var (code, _, stderr) = Run(new Dictionary<string, string?>(), "--multisample", "--seconds", "0.2", "--data-dir", dir.FullName);

            Assert.Equal(0, code);
            Assert.Single(stderr.Split('\n'), l => l.Contains("--multisample is refused", StringComparison.Ordinal));
            // The log must not report samples either: a refusal on stderr with multisampling still
            // switched on would fail here.
            Assert.DoesNotContain("samples per pixel", File.ReadAllText(Path.Combine(dir.FullName, "ledgefall.log")));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void AStartWithoutASoundCardPrintsNoLinesOfTheAudioLibrary()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var (code, _, stderr) = Run(new Dictionary<string, string?>(), "--seconds", "0.2", "--data-dir", dir.FullName);

            Assert.Equal(0, code);
            Assert.DoesNotContain("ALSA lib", stderr);
            // One line is allowed and none is required, so the test holds on machines with and
            // without a sound card.
            Assert.True(CountOf("no audio device", stderr) <= 1, stderr);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Splitting at n places gives n + 1 pieces: a text that holds the part once splits into 2, and
    /// the count is 1.
    /// </summary>
    private static int CountOf(string part, string text) => text.Split(part).Length - 1;

    [Fact]
    public void TheIconIsWrittenWithoutAWindow()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var icon = Path.Combine(dir.FullName, "ledgefall.png");

            // The display is taken away on purpose: with it gone, code 0 and an empty stderr show
            // that no window was needed.
            var (code, _, stderr) = Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--write-icon", icon);

            Assert.Equal(0, code);
            Assert.Equal("", stderr);
            var header = File.ReadAllBytes(icon).AsSpan(16, 8);
            Assert.Equal((256, 256), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[4..])));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void EverySoundIsWrittenAsAWaveFileThatReadsBackAsTheGamePlaysIt()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var folder = Path.Combine(dir.FullName, "sounds");
            var (code, stdout, stderr) = Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--write-sounds", folder);

            Assert.Equal(0, code);
            Assert.Equal("", stderr);
            Assert.Contains($"to {folder}", stdout, StringComparison.Ordinal);
            var bank = Ledgefall.Game.Data.SoundBank.RenderAll();
            // Both sides are sorted the same way because neither the bank nor the folder listing
            // promises an order. Equal lists mean no sound is missing and no extra file was
            // written.
            Assert.Equal(bank.Keys.Order(StringComparer.Ordinal), Directory.GetFiles(folder).Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal));
            foreach (var clip in bank.Values)
            {
                using var reader = new WaveFileReader(Path.Combine(folder, clip.Name + ".wav"));
                Assert.Equal((44100, 16, 1), (reader.WaveFormat.SampleRate, reader.WaveFormat.BitsPerSample, reader.WaveFormat.Channels));
                // One place more than the clip has frames. For a clip of 1000 frames a file with
                // 1001 would read 1001 and fail the next check; a buffer of exactly 1000 would
                // hide the surplus.
                var read = new float[clip.FrameCount + 1];
                Assert.Equal(clip.FrameCount, reader.ToSampleProvider().Read(read, 0, read.Length));
                var samples = clip.FloatSamples();
                for (var i = 0; i < samples.Length; i++)
                {
                    // The file holds 16-bit samples, so reading cannot give back the exact floats.
                    // The limit is one and a half steps of that scale, about 0.000046.
                    Assert.True(MathF.Abs(read[i] - samples[i]) <= 1.5f / short.MaxValue, $"{clip.Name} differs at sample {i}");
                }
            }

            // A folder that is a file already: a message and the code for a place that cannot be written.
            var (refused, _, message) = Run(new Dictionary<string, string?>(), "--write-sounds", Path.Combine(folder, "click.wav"));
            Assert.Equal(73, refused);
            Assert.Contains("could not be written", message, StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void TheWindowsProgramsIconIsTheGamesIcon()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var drawn = Path.Combine(dir.FullName, "icon.png");
            Assert.True(GameIcon.Write(drawn, 256));

            // The .ico is a six-byte header and one sixteen-byte entry before the PNG; regenerate it with
            // `ledgefall --write-icon icon.png && tools/icon-files.py icon.png --ico src/Desktop/ledgefall.ico`.
            var ico = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "ledgefall.ico"));
            // Everything from byte 22 to the end is compared, so a second picture in the .ico
            // would fail as well as a different one. The bytes must match, not just the look, so
            // the icon has to be regenerated whenever the drawing or its PNG encoding changes.
            Assert.True(ico.AsSpan(22).SequenceEqual(File.ReadAllBytes(drawn)), "src/Desktop/ledgefall.ico is not the icon the game draws");
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Copies a folder with all its subfolders by calling itself for each. The target should be
    /// new, since File.Copy throws on a file that exists, and must not lie inside the source: it is
    /// created first, so the listing would find it and the copy would go on into itself.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
