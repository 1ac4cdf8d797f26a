namespace Ledgefall.Fuzz.Tests;

/// <summary>The readers, built once: building them renders every sound.</summary>
internal static class Readers
{
    private static readonly Lazy<IReadOnlyList<FuzzTarget>> All =
        new(() => FuzzTargets.All(Path.Combine(AppContext.BaseDirectory, "data")));

    public static IReadOnlyList<FuzzTarget> Targets => All.Value;

    public static FuzzTarget Named(string name) => Targets.Single(t => t.Name == name);
}
