/*
 * Copies the data folder beside the test program into a temporary directory, spoils one file there
 * and expects GameContent.Load to refuse it with a DataFileException that names the file. xUnit
 * constructs the class anew for each case, so the constructor makes a fresh copy, Dispose deletes
 * it, and damage does not carry over. A further test loads the untouched copy, which shows that
 * the refusals come from the damage and not from the copying.
 */
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Game.Tests.Data;

/// <summary>A copy of the program's data folder, spoilt in one place, must be refused at load with that file named.</summary>
public sealed class GameContentCheckTests : IDisposable
{
    /// <summary>
    /// Initialised before the constructor body runs, so the directory exists when CopyFolder fills
    /// it. Its name is unique, which keeps cases running side by side apart.
    /// </summary>
    private readonly DirectoryInfo copy = Directory.CreateTempSubdirectory();

    public GameContentCheckTests() => CopyFolder(Path.Combine(AppContext.BaseDirectory, "data"), copy.FullName);

    public void Dispose() => copy.Delete(true);

    /// <summary>
    /// Each row gives a file, a damage word that must match a case of the switch, and a piece of
    /// the expected message. Map files count from zero and levels from one, so map1 is reported as
    /// level 2.
    /// </summary>
    [Theory]
    [InlineData("sounds/click.json", "delete", "the sound recipe \"click\", which the game plays")]
    [InlineData("maps/home.bytes", "garbage", "the navigation graph of home")]
    [InlineData("maps/map0.bytes", "truncate", "the navigation graph of map0")]
    [InlineData("maps/map0.bytes", "delete", "a readable file")]
    [InlineData("maps/map1.json", "delete", "the battle map of level 2")]
    [InlineData("ainames.txt", "blank", "at least one AI name")]
    [InlineData("sounds/click.json", "note of 100000 s", "a sound of at most 120 s")]
    [InlineData("sounds/click.json", "note of 3000 s", "a sound of at most 120 s")]
    [InlineData("sounds/click.json", "repeat of a million", "a repeat of 1 to 1000")]
    [InlineData("sounds/click.json", "release of a day", "an attack, decay and release of 0 to 30 s")]
    [InlineData("maps/map0.json", "camera a world wide", "a point within 1000 m of the origin")]
    [InlineData("maps/map0.json", "points a millimetre apart", "a spacing of at least 0.1 m")]
    public void ASpoiltDataFileIsNamedAtLoad(string file, string damage, string expected)
    {
        var path = Path.Combine(copy.FullName, file);
        // Taken before the damage, both as the source of the replacements and to prove afterwards
        // that the file changed.
        var text = File.Exists(path) ? File.ReadAllText(path) : "";
        switch (damage)
        {
            case "delete":
                File.Delete(path);
                break;
            case "garbage":
                // A fixed formula gives the same bytes on each run: 11, 84, 157, 230, then 303,
                // which the cast to a byte wraps to 47.
                File.WriteAllBytes(path, [.. Enumerable.Range(0, 500).Select(i => (byte)((i * 73) + 11))]);
                break;
            case "truncate":
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..100]);
                break;
            case "blank":
                // The file still has lines, but they hold nothing except white space, so counting
                // lines would not be enough to refuse it.
                File.WriteAllText(path, "\n  \n");
                break;
            case "note of 100000 s":
                // Replace leaves the text as it was when the pattern is absent, for instance after
                // the recipe has been edited. The check after the switch turns that into a
                // failure.
                File.WriteAllText(path, text.Replace("1700hz:0.015", "1700hz:100000", StringComparison.Ordinal));
                break;
            case "note of 3000 s":
                File.WriteAllText(path, text.Replace("1700hz:0.015", "1700hz:3000", StringComparison.Ordinal));
                break;
            case "repeat of a million":
                File.WriteAllText(path, text.Replace("\"notes\": \"x:0.005\"", "\"notes\": \"x:0.005\", \"repeat\": 1000000", StringComparison.Ordinal));
                break;
            case "release of a day":
                File.WriteAllText(path, text.Replace("\"release\": 0.01", "\"release\": 86400", StringComparison.Ordinal));
                break;
            case "camera a world wide":
                // Only the leading 15 of the first such number is replaced and whatever follows it
                // stays, so the result lies far beyond 1000 m in either case.
                File.WriteAllText(path, ReplaceFirst(text, "\"max\": [15", "\"max\": [10000000"));
                break;
            case "points a millimetre apart":
                File.WriteAllText(path, ReplaceFirst(text, "\"probeLength\"", "\"nodeSpacing\": 0.001, \"probeLength\""));
                break;
        }

        // A deleted file cannot be read back, and the two binary damages do not depend on finding
        // a pattern, so these three are exempt.
        Assert.True(damage is "delete" or "garbage" or "truncate" || File.ReadAllText(path) != text, "the damage was not made");

        var error = Assert.Throws<DataFileException>(() => GameContent.Load(copy.FullName));

        // Only the last part of the path is compared, so the error may carry a full path or a bare
        // name.
        Assert.Equal(Path.GetFileName(file), Path.GetFileName(error.FileName));
        Assert.Contains(expected, error.Message);
        // A line number is required for faults in JSON text; a deleted file has no line to point
        // at.
        if (file.EndsWith(".json", StringComparison.Ordinal) && damage != "delete")
        {
            Assert.True(error.Line > 0, "a fault inside a file names its line: " + error.Message);
        }
    }

    [Fact]
    public void TheCopyAsItIsLoadsEveryBattleMap()
    {
        var content = GameContent.Load(copy.FullName);

        Assert.Equal(Directory.GetFiles(Path.Combine(copy.FullName, "maps"), "map*.json").Length, content.BattleMaps.Count);
    }

    private static string ReplaceFirst(string text, string what, string with)
    {
        var at = text.IndexOf(what, StringComparison.Ordinal);
        // Fails at once when the pattern is missing, since an index of -1 would break the slicing
        // below.
        Assert.True(at >= 0, $"'{what}' is not in the file");
        return text[..at] + with + text[(at + what.Length)..];
    }

    private static void CopyFolder(string from, string to)
    {
        // Does nothing when the folder is already there, as the temporary root is; for subfolders
        // it makes the target that the copies need.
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
