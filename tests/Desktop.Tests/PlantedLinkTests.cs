/*
 * Plants a symbolic link where a writer is about to put its file, lets the writer run, and checks
 * that the file behind the link is untouched. Writers pairs each writer's name, which Write turns
 * into a real call, with the file name to plant. The cases share nothing, as each instance has its
 * own temporary folder, which Dispose removes. A further test checks that the two JSON loaders
 * accept a byte order mark.
 */
using Ledgefall.Desktop.Input;
using Ledgefall.Desktop.Services;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;

namespace Ledgefall.Desktop.Tests;

/// <summary>
/// A link planted under the name of a file the game writes, pointing at a file of the player's: the game's
/// write must never reach the player's file, and the game's own file must not become a link.
/// </summary>
public sealed class PlantedLinkTests : IDisposable
{
    private const string Victim = "the player's own file\n";

    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("ledgefall-links-");
    private readonly FixedClock clock = new(new DateTime(2026, 3, 14, 10, 30, 0, DateTimeKind.Local));

    public void Dispose() => dir.Delete(true);

    /// <summary>
    /// The first two rows plant the link under the temporary name, the last two under the final
    /// name, which those writers open directly.
    /// </summary>
    public static TheoryData<string, string> Writers => new()
    {
        { "services", "services.json.tmp" },
        { "controls", "controls.json.tmp" },
        { "analytics", "analytics.jsonl" },
        { "log", "ledgefall.log" },
    };

    [Theory]
    [MemberData(nameof(Writers))]
    public void TheWriteNeverGoesThroughTheLink(string writer, string planted)
    {
        // A missing target matters too: opening a dangling link for writing can create the file it
        // points at.
        foreach (var target in new[] { "existing", "missing" })
        {
            var victim = Path.Combine(dir.FullName, "victim-" + target);
            if (target == "existing")
            {
                File.WriteAllText(victim, Victim);
            }

            var link = Path.Combine(dir.FullName, planted);
            // Deletes the link itself, not its target, and does nothing if the name is free.
            // CreateSymbolicLink fails on a name already taken.
            File.Delete(link);
            File.CreateSymbolicLink(link, victim);

            Write(writer);

            // For the missing target null is expected: the write must not have created the victim.
            Assert.Equal(target == "existing" ? Victim : null, File.Exists(victim) ? File.ReadAllText(victim) : null);
            // "services.json.tmp" becomes "services.json", while "analytics.jsonl" stays as it is,
            // so the checks inside the if are for the first two writers.
            var written = Path.Combine(dir.FullName, planted.Replace(".tmp", "", StringComparison.Ordinal));
            if (written != link)
            {
                Assert.Null(new FileInfo(written).LinkTarget);
                Assert.False(File.Exists(link));
            }

            // The second round has to start without the file, or Load would find one already
            // there.
            File.Delete(written);
        }
    }

    [Theory]
    [InlineData("services")]
    [InlineData("controls")]
    public void AByteOrderMarkAtTheStartIsAccepted(string file)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var path = Path.Combine(dir.FullName, file + ".json");
        var text = file == "services" ? ServicesFile.Format(ServicesSettings.Default with { VideoSeconds = 7 }) : ControlsFile.Format(ControlBindings.Defaults);
        // The mark is put into the text itself and the encoder told to add none, so the file
        // starts with exactly one.
        File.WriteAllText(path, "\uFEFF" + text, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        if (file == "services")
        {
            Assert.Equal(7, ServicesFile.Load(path, log).VideoSeconds);
        }
        else
        {
            // These are the default bindings, which a refused file could give as well; the empty
            // log below tells the two apart.
            Assert.Equal(ControlsFile.Format(ControlBindings.Defaults), ControlsFile.Format(ControlsFile.Load(path, log)));
        }

        Assert.Empty(lines.Lines);
    }

    private void Write(string writer)
    {
        var log = new Log();
        switch (writer)
        {
            case "services":
                ServicesFile.Load(Path.Combine(dir.FullName, "services.json"), log);
                break;
            case "controls":
                ControlsFile.Load(Path.Combine(dir.FullName, "controls.json"), log);
                break;
            case "analytics":
                new JsonLinesAnalytics(Path.Combine(dir.FullName, "analytics.jsonl"), clock, log).LogEvent("START_GAME");
                break;
            default:
                // Disposing the sink closes the log before the caller reads or deletes anything.
                using (var sink = LogFileSink.Open(Path.Combine(dir.FullName, "ledgefall.log"), TextWriter.Null, clock, out _))
                {
                    sink.Write(LogLevel.Info, "a line");
                }

                break;
        }
    }
}
