/*
 * Parses the options, runs the chosen FuzzTargets one after another through a FuzzRunner and saves
 * the inputs that failed. Each target gets the same seed and case limit, and an equal share of the
 * time if one is set. The exit code is 0 with no failures, 1 with some, and 2 for bad usage or an
 * unknown reader name.
 */
using System.Globalization;
using System.Security.Cryptography;
using Ledgefall.Fuzz;

// Feeds every reader of the game's input mutated copies of the real files, for a number of cases or of
// minutes, and writes each input that failed into the corpus folder, ready to commit.
var seconds = 0.0;
var cases = 2000;
var seed = 1UL;
string? only = null;
var corpus = Path.Combine("tests", "Fuzz.Tests", "corpus");
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard sends an option that lacks its value to the usage text.
        case "--seconds" when i + 1 < args.Length:
            seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            // Lifts the case limit so that the time decides. A --cases given after --seconds sets
            // a limit again, and whichever is reached first ends the run.
            cases = int.MaxValue;
            break;
        case "--cases" when i + 1 < args.Length:
            cases = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--seed" when i + 1 < args.Length:
            seed = ulong.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--target" when i + 1 < args.Length:
            only = args[++i];
            break;
        case "--corpus" when i + 1 < args.Length:
            corpus = args[++i];
            break;
        default:
            Console.Error.WriteLine("usage: ledgefall-fuzz [--seconds S | --cases N] [--seed N] [--target NAME] [--corpus DIR]");
            Console.Error.WriteLine("  runs every reader (or NAME) for S seconds in all, or N cases each; failing inputs go to DIR/<reader>/");
            return 2;
    }
}

var targets = FuzzTargets.All(Path.Combine(AppContext.BaseDirectory, "data")).Where(t => only is null || t.Name == only).ToList();
if (targets.Count == 0)
{
    Console.Error.WriteLine($"ledgefall-fuzz: no reader is named '{only}'");
    return 2;
}

var runner = new FuzzRunner();
var failed = 0;
foreach (var target in targets)
{
    // With 110 seconds and all 11 readers, each gets 10; null means no time limit.
    TimeSpan? budget = seconds > 0 ? TimeSpan.FromSeconds(seconds / targets.Count) : null;
    var report = runner.Run(target, cases, seed, budget);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{report.Target,-11} {report.Cases,8} cases in {report.Elapsed.TotalSeconds,6:0.0} s: {report.Read} read, {report.Refused} refused, {report.Failures.Count} failed"));
    foreach (var failure in report.Failures)
    {
        var folder = Path.Combine(corpus, failure.Target);
        Directory.CreateDirectory(folder);
        // Naming by content hash puts a repeated failing input in the same file.
        var file = Path.Combine(folder, Convert.ToHexStringLower(SHA256.HashData(failure.Input))[..16] + ".bin");
        File.WriteAllBytes(file, failure.Input);
        // A problem can carry a stack trace, so only its first line is shown.
        Console.WriteLine($"  {file}: {failure.Problem.Split('\n')[0]}");
        failed++;
    }
}

return failed == 0 ? 0 : 1;
