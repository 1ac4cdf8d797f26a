using System.Text.RegularExpressions;

namespace Ledgefall.Game.Tests.Architecture;

/// <summary>
/// A method scheduled by name is found through the behaviour's own table of named calls, not by reflection
/// (the native build has none), so every name the game schedules must be in such a table.
/// </summary>
public sealed partial class NamedCallTests
{
    [Fact]
    public void EveryMethodTheGameSchedulesByNameIsOfferedAsANamedCall()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Ledgefall.sln")))
        {
            folder = folder.Parent;
        }

        Assert.NotNull(folder);
        var sources = Directory.GetFiles(Path.Combine(folder.FullName, "src", "Game"), "*.cs", SearchOption.AllDirectories).Select(File.ReadAllText).ToList();
        var scheduled = sources.SelectMany(s => Scheduled().Matches(s)).Select(m => m.Groups[1].Value).Distinct().ToList();
        var offered = sources.SelectMany(s => Offered().Matches(s)).Select(m => m.Groups[1].Value).ToHashSet();

        var missing = scheduled.Where(name => !offered.Contains(name)).ToList();
        Assert.NotEmpty(scheduled);
        Assert.True(missing.Count == 0, "Offer these in the behaviour's NamedCall: " + string.Join(", ", missing));
    }

    [GeneratedRegex(@"\bInvoke(?:Repeating)?\(nameof\((\w+)\)")]
    private static partial Regex Scheduled();

    [GeneratedRegex(@"nameof\((\w+)\) => static ")]
    private static partial Regex Offered();
}
