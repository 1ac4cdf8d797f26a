using System.Globalization;

namespace Ledgefall.Fuzz.Tests;

/// <summary>
/// A short fuzz run for every reader, as CI can afford: a fixed number of mutated cases from a fixed seed
/// (LEDGEFALL_FUZZ_SEED picks another). The long run is <c>dotnet run -c Release --project tools/Fuzz -- --seconds 600</c>.
/// </summary>
public sealed class BoundedFuzzTests
{
    private const int CasesPerReader = 1000;

    public static TheoryData<string> ReaderNames() => [.. Readers.Targets.Select(t => t.Name)];

    [Theory]
    [MemberData(nameof(ReaderNames))]
    public void ReaderTakesOrRefusesEveryMutatedInput(string reader)
    {
        var seed = ulong.TryParse(Environment.GetEnvironmentVariable("LEDGEFALL_FUZZ_SEED"), NumberStyles.None, CultureInfo.InvariantCulture, out var chosen) ? chosen : 20251225UL;

        var report = new FuzzRunner().Run(Readers.Named(reader), CasesPerReader, seed);

        Assert.Equal(CasesPerReader, report.Cases);
        Assert.True(report.Failures.Count == 0, string.Join("\n\n", report.Failures.Take(3).Select(f => $"{f.Problem}\ninput: {Convert.ToBase64String(f.Input)}")));

        // The changes must leave some inputs readable, or the run only ever tests the first refusal.
        Assert.True(report.Read > 0, $"no mutated input was read by {reader}");
    }

    // A fault planted where the seeds never go: typed texts longer than any seed's. The run must reach it.
    [Fact]
    public void ARunFindsAFaultPlantedInLongTypedTexts()
    {
        var scripts = Readers.Named("scripts");
        var planted = scripts with
        {
            Read = bytes =>
            {
                var script = Ledgefall.Desktop.Scripting.InputScript.Parse(System.Text.Encoding.UTF8.GetString(bytes), out _);
                if (script is not null && script.Events.Any(e => e.Kind == Ledgefall.Desktop.Scripting.ScriptEventKind.Type && e.Text.Length > 40))
                {
                    throw new InvalidOperationException("planted: a typed text over 40 characters");
                }

                return scripts.Read(bytes);
            },
        };

        var report = new FuzzRunner().Run(planted, CasesPerReader, 20251225UL);

        Assert.Contains(report.Failures, f => f.Problem.Contains("planted", StringComparison.Ordinal));
    }
}
