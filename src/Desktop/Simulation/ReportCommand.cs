using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Host.Report;

namespace Ledgefall.Desktop.Simulation;

/// <summary>
/// <c>ledgefall --report FILE.html RUN.jsonl [BEFORE.jsonl]</c>: the balance report of saved runs, and
/// the writing of it for <c>--simulate</c>. Exit codes: 0, 65 (a run that cannot be read, by its line),
/// 74 (the page cannot be written).
/// </summary>
public static class ReportCommand
{
    public static int Run(DesktopOptions options, TextWriter errors)
    {
        var after = ReadRun(options.Runs[0], errors);
        var before = options.Runs.Count > 1 ? ReadRun(options.Runs[1], errors) : null;
        if (after is null || (options.Runs.Count > 1 && before is null))
        {
            return 65;
        }

        return Write(options.ReportPath!, after, before, MapTitleFromFile, errors);
    }

    /// <summary>A saved run's figures under its file's name; null (with one line on <paramref name="errors"/>) when it cannot be read.</summary>
    public static ReportRun? ReadRun(string path, TextWriter errors)
    {
        if (RunFile.Read(path, out var error) is not { } battles)
        {
            errors.WriteLine($"ledgefall: {error}");
            return null;
        }

        return new ReportRun(Path.GetFileName(path), RunFigures.Of(battles));
    }

    /// <summary>Writes the page; 0, or 74 with one line on <paramref name="errors"/> when the file cannot be written.</summary>
    public static int Write(string path, ReportRun after, ReportRun? before, Func<string, string?> mapTitle, TextWriter errors)
    {
        var page = new ReportPage(after, before, mapTitle, GamePlaySceneBuilder.BattleSeconds);
        try
        {
            using var file = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false));
            page.Write(file);
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"ledgefall: cannot write the report to '{path}': {ex.Message}");
            return 74;
        }
    }

    /// <summary>The title in the map's file of this build, or null when there is no such map.</summary>
    private static string? MapTitleFromFile(string map)
    {
        if (!map.StartsWith("map", StringComparison.Ordinal) || map.AsSpan(3).ContainsAnyExcept("0123456789"))
        {
            return null;
        }

        try
        {
            return MapFileReader.ReadFile(MapFileReader.PathOf(map)).Title;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or Ledgefall.Platform.Drawing.DataFileException)
        {
            return null;
        }
    }
}
