/*
 * Exercises ServicesFile, which turns a JSON file into service settings and writes the defaults
 * when the file is missing. Some tests go through Load and a real path in a temporary folder,
 * others hand text straight to Parse. Both report to one log with a memory sink, so a default
 * taken silently can be told from one taken with a warning. xUnit builds and disposes a new
 * instance for each case, so no file or warning carries over.
 */
using Ledgefall.Desktop.Services;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Desktop.Tests.Services;

public sealed class ServicesFileTests : IDisposable
{
    /// <summary>
    /// Eighty-six letters, digits and underscores, a form that Parse accepts; the refused key in
    /// the bad-value rows is short and has dashes.
    /// </summary>
    private static readonly string Key = new string('a', 40) + new string('7', 40) + "_Z_z_9";

    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory();
    private readonly MemoryLogSink sink = new();
    private readonly Log log = new();

    public ServicesFileTests() => log.AddSink(sink);

    /// <summary>
    /// Neither subfolder exists at the start, so the first-run test also proves that Load creates
    /// the folders it needs.
    /// </summary>
    private string PathInConfig => Path.Combine(dir.FullName, "config", "ledgefall", ServicesFile.FileName);

    public void Dispose() => dir.Delete(true);

    [Fact]
    public void AFirstRunWritesTheDefaultsAndReadsThemBack()
    {
        var first = ServicesFile.Load(PathInConfig, log);

        Assert.Equal(ServicesSettings.Default, first);
        Assert.True(File.Exists(PathInConfig));
        // The second Load finds the file that the first one wrote, so equality shows that writing
        // and reading agree.
        Assert.Equal(first, ServicesFile.Load(PathInConfig, log));
        Assert.Equal(0, sink.Count(LogLevel.Warning));
        Assert.Equal(5, first.VideoSeconds);
        Assert.True(first.RewardedVideos);
    }

    [Fact]
    public void TheFileSetsEveryFieldAndTheKeyNeverShowsInText()
    {
        // With two dollar signs only doubled braces interpolate, so the single braces stay as
        // JSON.
        var text = $$"""{ "adKey": "{{Key}}", "rewardedUnitId": "unit-7", "videoSeconds": 12, "rewardedVideos": false }""";

        var settings = ServicesFile.Parse(text, "services.json", log);

        Assert.Equal(new ServicesSettings(Key, "unit-7", 12, false), settings);
        Assert.DoesNotContain(Key, settings.ToString(), StringComparison.Ordinal);
        // ForAds is printed separately because it has its own text form, which must hide the key
        // too.
        Assert.DoesNotContain(Key, settings.ForAds.ToString(), StringComparison.Ordinal);
        Assert.Equal(0, sink.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData("""{ "videoSeconds": 0 }""", "videoSeconds")]
    [InlineData("""{ "videoSeconds": 61 }""", "videoSeconds")]
    [InlineData("""{ "videoSeconds": "five" }""", "videoSeconds")]
    [InlineData("""{ "rewardedVideos": "no" }""", "rewardedVideos")]
    [InlineData("""{ "rewardedUnitId": "  " }""", "rewardedUnitId")]
    [InlineData("""{ "adKey": "short-key-with-dashes" }""", "adKey")]
    [InlineData("""{ "adKey": 5 }""", "adKey")]
    [InlineData("""[1, 2]""", "one JSON object")]
    [InlineData("""{ "videoSeconds": 5, """, "not valid JSON")]
    public void ABadValueIsNamedOnceItsDefaultIsUsedAndTheFileIsKept(string text, string named)
    {
        // The folder has to be made by hand here, because the file must exist before Load runs.
        Directory.CreateDirectory(Path.GetDirectoryName(PathInConfig)!);
        File.WriteAllText(PathInConfig, text);

        var settings = ServicesFile.Load(PathInConfig, log);

        // The last two rows spoil the whole document and not one field, so their warning names the
        // shape or the syntax instead of a field.
        Assert.Equal(ServicesSettings.Default, settings);
        var warning = Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning).Message;
        Assert.Contains(named, warning, StringComparison.Ordinal);
        Assert.DoesNotContain("short-key-with-dashes", warning, StringComparison.Ordinal);
        // A refused file is not overwritten with the defaults, so the user can still correct it.
        Assert.Equal(text, File.ReadAllText(PathInConfig));
    }

    [Fact]
    public void AMissingFieldTakesItsDefaultSilently()
    {
        var settings = ServicesFile.Parse("""{ "videoSeconds": 3 }""", "services.json", log);

        Assert.Equal(ServicesSettings.Default with { VideoSeconds = 3 }, settings);
        Assert.Equal(0, sink.Count(LogLevel.Warning));
    }

    [Fact]
    public void ATemporaryFileLinkedToAFullDeviceIsNotWrittenThroughAndTheDefaultsLandWhole()
    {
        // A link to /dev/full under the temporary name: followed, every write would fail with "no space left".
        var folder = Path.GetDirectoryName(PathInConfig)!;
        Directory.CreateDirectory(folder);
        File.CreateSymbolicLink(PathInConfig + ".tmp", "/dev/full");

        Assert.Equal(ServicesSettings.Default, ServicesFile.Load(PathInConfig, log));

        Assert.Equal(0, sink.Count(LogLevel.Warning));
        // The final file is the only entry left, so the planted link is gone as well.
        Assert.Equal([PathInConfig], Directory.GetFileSystemEntries(folder));
        Assert.Equal(ServicesFile.Format(ServicesSettings.Default), File.ReadAllText(PathInConfig));
    }

    /// <summary>
    /// Each escape fits JSON's grammar but names half of a surrogate pair, which is no character.
    /// One row has it in a value, the other in a property name; both must end in the defaults and
    /// not in an exception.
    /// </summary>
    [Theory]
    [InlineData("""{ "rewardedUnitId": "\ud800" }""")]
    [InlineData("""{ "\udc00": 1 }""")]
    public void ALoneSurrogateEscapeGivesTheDefaultsAndOneWarning(string text)
    {
        Assert.Equal(ServicesSettings.Default, ServicesFile.Parse(text, "services.json", log));

        Assert.Equal(1, sink.Count(LogLevel.Warning));
    }
}
