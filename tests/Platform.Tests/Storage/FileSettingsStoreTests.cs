/*
 * Checks a settings store that keeps typed values in a JSON file, against real files in a
 * temporary folder. The usual path is to write through one store, or put raw content at the path,
 * then open another store there and look at its values, the folder and the log. The cases fall
 * into three groups: values that must survive reopening, files that are damaged or odd and get set
 * aside under a new name, and saves that fail at a chosen step through a faulty file system. Log
 * lines are counted closely, since the store should warn once and otherwise stay quiet.
 */
using System.Text;
using System.Text.Json;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Platform.Tests.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly Log log = new();
    private readonly MemoryLogSink lines = new();
    /// <summary>
    /// The clock stands still, so the names of files set aside can be predicted, and two of them in
    /// one test fall in the same second. The time is local and the expected names convert it to
    /// UTC, which keeps the tests independent of the machine's time zone.
    /// </summary>
    private readonly FixedClock clock = new(new DateTime(2025, 3, 7, 13, 45, 30, DateTimeKind.Local));

    public FileSettingsStoreTests()
    {
        // Attached before any store exists, because opening a store already reads the file and may
        // log.
        log.AddSink(lines);
    }

    private string SettingsPath => folder.File("settings.json");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Values that a careless text form loses: negative zero, the smallest and largest magnitudes,
    /// 2^24, above which a float skips whole numbers, and NaN and the infinities, which JSON
    /// numbers cannot express.
    /// </summary>
    public static TheoryData<float> AwkwardFloats => new()
    {
        0.1f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777216f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void FloatSurvivesReopenBitForBit(float value)
    {
        Open().SetFloat("f", value);

        // The bits are compared because -0 equals 0 as a number, so a lost sign would go
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Open().GetFloat("f")));
    }

    [Fact]
    public void ValuesSurviveReopen()
    {
        var store = Open();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        // Mixes letters beyond ASCII with characters that JSON must escape: quotes, a backslash, a
        // newline, a tab and a control character.
        store.SetString("namePlayer", "Nguyễn 日本 \"quoted\" \\ back\nslash\t\u0001 </end>");
        store.SetString("empty", "");
        store.SetInt("", 3);
        store.SetInt("goldPlayer", 5);
        store.SetInt("goldPlayer", 6);

        var reopened = Open();

        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal("Nguyễn 日本 \"quoted\" \\ back\nslash\t\u0001 </end>", reopened.GetString("namePlayer"));
        // Shows that an empty string is stored as a value and not taken for a missing key. The
        // empty key on the next line is a key like any other.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal(3, reopened.GetInt(""));
        Assert.Equal(6, reopened.GetInt("goldPlayer"));
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void FileIsReadableJsonWithTypedValues()
    {
        var store = Open();
        store.SetInt("goldPlayer", 5);
        store.SetFloat("SaveTimeComeBackSpin", 120.5f);
        store.SetString("namePlayer", "Ana");

        var text = File.ReadAllText(SettingsPath);
        using var json = JsonDocument.Parse(text);

        // Each key maps to an object whose one member names the type, as in {"goldPlayer": {"int":
        // 5}}, so a reader of the file can tell an int from a float.
        Assert.Equal(5, json.RootElement.GetProperty("goldPlayer").GetProperty("int").GetInt32());
        Assert.Equal(120.5f, json.RootElement.GetProperty("SaveTimeComeBackSpin").GetProperty("float").GetSingle());
        Assert.Equal("Ana", json.RootElement.GetProperty("namePlayer").GetProperty("string").GetString());
        Assert.Contains('\n', text);
        // A finished save leaves no temporary file behind.
        Assert.Equal(["settings.json"], folder.Names());
    }

    [Fact]
    public void StaleTemporaryFileIsRemovedOnOpen()
    {
        Open().SetInt("goldPlayer", 5);
        // Looks like a save broken off halfway. It holds 9 where the real file holds 5, so reading
        // the wrong one would show. The leftover is dropped without a log line, since the settings
        // file itself is whole.
        File.WriteAllText(SettingsPath + ".tmp", "{ \"goldPlayer\": { \"int\": 9");

        var store = Open();

        Assert.Equal(5, store.GetInt("goldPlayer"));
        Assert.Equal(["settings.json"], folder.Names());
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void MissingFolderIsCreatedAtOpen()
    {
        // Two levels of folder are missing, and the first save must already succeed.
        var path = folder.File(Path.Combine("deep", "er", "settings.json"));

        Assert.True(new FileSettingsStore(path, log, clock).SetInt("LevelPlayer", 2));

        Assert.Equal(2, new FileSettingsStore(path, log, clock).GetInt("LevelPlayer"));
    }

    /// <summary>
    /// Forms of damage that cost the whole file, as opposed to a single bad value. The array, the
    /// number and null are valid JSON, but their root is not an object.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var whole = "{\n  \"goldPlayer\": {\n    \"int\": 5\n  },\n  \"namePlayer\": {\n    \"string\": \"Ana\"\n  }\n}\n";
        var noise = new byte[300];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(1234).NextBytes(noise);
        // In the bad key 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot complete. The
        // nested value puts five objects inside one another, counting the root, and counts as a
        // damaged file; the four levels in the test of hand-edited values cost only that value.
        // The depth limit lies between the two.
        var data = new TheoryData<string, byte[]>
        {
            { "truncated", Encoding.UTF8.GetBytes(whole[..(whole.Length / 2)]) },
            { "empty", [] },
            { "random bytes", noise },
            { "invalid UTF-8 in a key", [.. "{\""u8, 0xC3, 0x28, .. "\": {\"string\": \"Ana\"}}"u8] },
            { "nested far too deep", Encoding.UTF8.GetBytes(new string('[', 10_000) + new string(']', 10_000)) },
            { "nested far too deep inside a value", Encoding.UTF8.GetBytes("{\"goldPlayer\": {\"int\": {\"int\": {\"int\": {\"int\": 5}}}}}") },
            { "an array", Encoding.UTF8.GetBytes("[1, 2]") },
            { "a number", Encoding.UTF8.GetBytes("5") },
            { "null", Encoding.UTF8.GetBytes("null") },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsideAndTheStoreStartsEmpty(string form, byte[] bytes)
    {
        File.WriteAllBytes(SettingsPath, bytes);

        var store = Open();

        Assert.False(store.HasKey("goldPlayer"), form);
        Assert.False(store.HasKey("namePlayer"), form);
        // Exactly one warning, and it names the file set aside so that the user can find it.
        var warning = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        var aside = SettingsPath + ".damaged-" + clock.Now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'");
        Assert.Contains(aside, warning.Message);
        // The damaged bytes are moved unchanged, which leaves the path free for the next save.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.False(File.Exists(SettingsPath));

        Assert.True(store.SetInt("goldPlayer", 1));
        Assert.Equal(1, Open().GetInt("goldPlayer"));
        // Still the one warning from the first open: the newly saved file reads without complaint.
        Assert.Single(lines.Lines);
    }

    [Theory]
    [InlineData("\"500\"")]
    [InlineData("5")]
    [InlineData("{\"int\": \"5\"}")]
    [InlineData("{\"int\": 1.5}")]
    [InlineData("{\"int\": 3000000000}")]
    [InlineData("{\"float\": \"soon\"}")]
    [InlineData("{\"string\": 3}")]
    [InlineData("{\"string\": \"\\ud800\"}")]
    [InlineData("{\"int\": 1, \"float\": 2}")]
    [InlineData("{}")]
    [InlineData("{\"bool\": true}")]
    [InlineData("{\"int\": {\"int\": {\"int\": 5}}}")]
    public void HandEditedValueOfTheWrongFormLosesOnlyThatValue(string goldPlayer)
    {
        // The bad value stands between two good ones, so reading must go on after it as well as
        // keep what came before.
        var text = "{ \"namePlayer\": {\"string\": \"Ana\"}, \"goldPlayer\": " + goldPlayer + ", \"LevelPlayer\": {\"int\": 7} }";
        File.WriteAllText(SettingsPath, text);

        var store = Open();

        Assert.Equal("Ana", store.GetString("namePlayer"));
        Assert.Equal(7, store.GetInt("LevelPlayer"));
        Assert.False(store.HasKey("goldPlayer"));
        var warning = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"goldPlayer\"", warning.Message);
        var aside = SettingsPath + ".damaged-" + clock.Now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'");
        Assert.Contains(aside, warning.Message);
        // The copy set aside keeps the text as the user wrote it, including the value that was
        // dropped.
        Assert.Equal(text, File.ReadAllText(aside));

        // The file is whole again: the next start reads it without a word.
        var again = new FileSettingsStore(SettingsPath, log, clock);
        Assert.Equal(7, again.GetInt("LevelPlayer"));
        Assert.Single(lines.Lines);
    }

    [Fact]
    public void KeyGivenTwiceKeepsTheFirstAndNamesIt()
    {
        File.WriteAllText(SettingsPath, "{\"goldPlayer\": {\"int\": 1}, \"goldPlayer\": {\"int\": 2}, \"LevelPlayer\": {\"int\": 3}}");

        var store = Open();

        // The first value wins, and the key after the duplicate is still read. The warning names
        // the key.
        Assert.Equal(1, store.GetInt("goldPlayer"));
        Assert.Equal(3, store.GetInt("LevelPlayer"));
        Assert.Contains("\"goldPlayer\"", Assert.Single(lines.Lines).Message);
    }

    /// <summary>
    /// Opening the store runs on another thread with a limit of 20 seconds, so a store that blocks
    /// on the pipe fails the test instead of hanging the run. Once the pipe is set aside, an
    /// ordinary file takes its place. The mkfifo command must exist on the machine.
    /// </summary>
    [Fact]
    public async Task FifoInPlaceOfTheFileIsSetAsideNotWaitedOn()
    {
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", SettingsPath))
        {
            await mkfifo.WaitForExitAsync();
        }

        // Reading a FIFO that nobody writes would wait for ever; the store must not even open it for that.
        var store = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(LogLevel.Warning, Assert.Single(lines.Lines).Level);
        Assert.True(store.SetInt("goldPlayer", 4));
        Assert.Equal(4, Open().GetInt("goldPlayer"));
    }

    [Fact]
    public void SecondDamagedFileInTheSameSecondIsKeptUnderItsOwnName()
    {
        File.WriteAllText(SettingsPath, "first");
        Open();
        File.WriteAllText(SettingsPath, "second");
        Open();

        var names = folder.Names();
        // Both damaged files must survive. The clock gives them the same time stamp, so the second
        // gets the suffix -2 instead of overwriting the first.
        Assert.Equal(2, names.Length);
        Assert.Equal(["first", "second"], names.Select(n => File.ReadAllText(folder.File(n))).Order(StringComparer.Ordinal));
        Assert.EndsWith("-2", names[1]);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void AFileUpToTheSizeCapIsReadAndALargerOneKeptAside(int overCap, bool read)
    {
        // The cap of a settings file: 16 MiB, far more than any profile and little enough to hold in memory.
        const int cap = 16 * 1024 * 1024;
        var json = "{\"goldPlayer\": {\"int\": 5}}"u8.ToArray();
        var bytes = new byte[cap + overCap];
        // Spaces after the JSON are legal, so the content is valid at either length and size alone
        // decides: exactly 16 MiB is read, one byte more is set aside.
        Array.Fill(bytes, (byte)' ');
        json.CopyTo(bytes, 0);
        File.WriteAllBytes(SettingsPath, bytes);

        var store = Open();

        // A missing key reads as 0, which here means that the store started empty.
        Assert.Equal(read ? 5 : 0, store.GetInt("goldPlayer"));
        Assert.Equal(read ? 0 : 1, lines.Lines.Count);
        Assert.Equal(read ? 0 : 1, folder.Names().Count(n => n.StartsWith("settings.json.damaged-", StringComparison.Ordinal)));
    }

    [Fact]
    public void UnreadableFileIsKeptAsideWithOneWarning()
    {
        Open().SetInt("goldPlayer", 5);

        // The content on disk is good; only reading fails. The file must still be moved aside and
        // not left for the next save to overwrite.
        var store = new FileSettingsStore(SettingsPath, log, clock, new FaultyFileSystem { FailReads = true });

        Assert.False(store.HasKey("goldPlayer"));
        Assert.Equal(LogLevel.Warning, Assert.Single(lines.Lines).Level);
        Assert.Single(folder.Names(), n => n.StartsWith("settings.json.damaged-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(nameof(SaveStep.WriteTemporary))]
    [InlineData(nameof(SaveStep.FlushTemporary))]
    [InlineData(nameof(SaveStep.Replace))]
    [InlineData(nameof(SaveStep.FlushFolder))]
    public void FailedSaveIsReportedAndLeavesAWholeFile(string stepName)
    {
        var step = Enum.Parse<SaveStep>(stepName);
        var files = new FaultyFileSystem();
        var store = new FileSettingsStore(SettingsPath, log, clock, files);
        // This save succeeds and puts 1 on disk, so there is an old file to protect when the next
        // save fails.
        store.SetInt("goldPlayer", 1);
        files.FailingStep = step;

        Assert.False(store.SetInt("goldPlayer", 2));

        // The failed save does not undo the change in memory: the running program goes on with the
        // new value.
        Assert.Equal(2, store.GetInt("goldPlayer"));
        var error = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("No space left on device", error.Message);
        // The temporary file is cleared away whichever step failed.
        Assert.Equal(["settings.json"], folder.Names());

        // Up to the rename the old file stands; a failed folder flush comes after the rename, so the new one does.
        var onDisk = new FileSettingsStore(SettingsPath, new Log(), clock).GetInt("goldPlayer");
        Assert.Equal(step == SaveStep.FlushFolder ? 2 : 1, onDisk);
    }

    [Fact]
    public void EachKindOfFailureIsLoggedOnce()
    {
        var files = new FaultyFileSystem { FailingStep = SaveStep.WriteTemporary };
        var store = new FileSettingsStore(SettingsPath, log, clock, files);

        for (var coins = 1; coins <= 5; coins++)
        {
            Assert.False(store.SetInt("goldPlayer", coins));
        }

        files.Failure = FaultyFileSystem.ReadOnlyFolder;
        Assert.False(store.SetInt("goldPlayer", 6));
        Assert.False(store.SetInt("goldPlayer", 7));
        files.FailingStep = SaveStep.Replace;
        Assert.False(store.SetInt("goldPlayer", 8));

        // Eight saves fail but three errors are logged, one for each new pair of step and cause:
        // writing with the first failure, writing with the read-only folder, and replacing with
        // the read-only folder. Repeats of a known pair stay silent, though each call still
        // returns false.
        Assert.Equal(3, lines.Count(LogLevel.Error));
        Assert.Equal(3, lines.Lines.Count);
    }

    [Fact]
    public void FirstSaveAfterAFailureStoresEveryValueInMemory()
    {
        var files = new FaultyFileSystem { FailingStep = SaveStep.FlushTemporary };
        var store = new FileSettingsStore(SettingsPath, log, clock, files);
        Assert.False(store.SetInt("goldPlayer", 10));
        Assert.False(store.SetString("namePlayer", "Ana"));
        files.FailingStep = null;

        // Storing an unchanged value is the retry; it reports the save that now succeeds.
        Assert.True(store.SetString("namePlayer", "Ana"));

        // The retry only named namePlayer, yet goldPlayer is on disk too, so a save writes the
        // full set of values and not just the one being set. Skipping the write because a value is
        // unchanged would be wrong while memory is ahead of the file.
        var reopened = new FileSettingsStore(SettingsPath, new Log(), clock);
        Assert.Equal(10, reopened.GetInt("goldPlayer"));
        Assert.Equal("Ana", reopened.GetString("namePlayer"));
    }

    /// <summary>
    /// Makes a new store on each call, so a value read through a second one has to come from the
    /// file and not from the memory of the first.
    /// </summary>
    private FileSettingsStore Open() => new(SettingsPath, log, clock);
}
