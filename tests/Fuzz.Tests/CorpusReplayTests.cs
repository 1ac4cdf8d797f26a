/*
 * Feeds stored inputs back to the readers: each corpus subfolder bears a reader's name, each file
 * in it is one input, and a case passes when the fuzz runner reports no problem. Two further tests
 * guard the setup, requiring that folders and readers match by name and that every seed sample can
 * be read.
 */
namespace Ledgefall.Fuzz.Tests;

/// <summary>Every input that once made a reader crash, hang or say nothing useful is fed to it again.</summary>
public sealed class CorpusReplayTests
{
    private static readonly string Corpus = Path.Combine(AppContext.BaseDirectory, "corpus");

    public static TheoryData<string, string> Inputs()
    {
        var data = new TheoryData<string, string>();
        // Ordinal sorting keeps the case order independent of the file system and the culture.
        foreach (var folder in Directory.GetDirectories(Corpus).Order(StringComparer.Ordinal))
        {
            foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
            {
                data.Add(Path.GetFileName(folder), Path.GetFileName(file));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void OnceFailingInputIsReadOrRefusedWithTheReadersOwnError(string reader, string file)
    {
        // The folder name selects the reader, and Named throws if none or several have it.
        var (_, problem) = new FuzzRunner().Try(Readers.Named(reader), File.ReadAllBytes(Path.Combine(Corpus, reader, file)));

        Assert.Null(problem);
    }

    [Fact]
    public void EverySampleAReaderStartsFromIsRead()
    {
        foreach (var reader in Readers.Targets)
        {
            for (var i = 0; i < reader.Seeds.Count; i++)
            {
                Assert.True(reader.Read(reader.Seeds[i]), $"sample {i} of {reader.Name} is refused, so its mutations test only the refusal");
            }
        }
    }

    [Fact]
    public void EveryReaderHasItsCorpusFolder()
    {
        Assert.Equal(
            Readers.Targets.Select(t => t.Name).Order(StringComparer.Ordinal),
            Directory.GetDirectories(Corpus).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
