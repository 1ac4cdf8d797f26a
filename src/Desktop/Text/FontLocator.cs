using System.Diagnostics;
using Ledgefall.Game.Data;

namespace Ledgefall.Desktop.Text;

/// <summary>Finds the TrueType file of the UI font and of a font for the emoji and symbols it lacks.</summary>
public static class FontLocator
{
    public const string Family = "DejaVu Sans";

    /// <summary>The UI font that comes with the game, so text looks the same on every system.</summary>
    public static string ShippedPath { get; } = DataFolder.PathOf("fonts", "DejaVuSans.ttf");

    /// <summary>Outline fonts of Windows with the emoji and symbols, best first, inside its Fonts folder.</summary>
    public static readonly IReadOnlyList<string> WindowsFallbacks = ["seguisym.ttf", "seguiemj.ttf", "arialuni.ttf"];

    /// <summary>Outline fonts of macOS with the emoji and symbols, best first (its colour emoji are bitmaps).</summary>
    public static readonly IReadOnlyList<string> MacFallbacks =
    [
        "/System/Library/Fonts/Apple Symbols.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
    ];

    /// <summary>Where distributions usually put the font when fontconfig is missing or answers with something else.</summary>
    public static readonly IReadOnlyList<string> UsualPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    /// <summary>
    /// The shipped font; when it has gone missing, the font file fontconfig names for the family, else the
    /// first usual path that exists, else null (the caller then draws with raylib's built-in font).
    /// <paramref name="askFontconfig"/> returns fontconfig's answer or null; the default runs fc-match.
    /// </summary>
    public static string? Find(Func<string?>? askFontconfig = null, Func<string, bool>? exists = null)
    {
        exists ??= File.Exists;
        if (exists(ShippedPath))
        {
            return ShippedPath;
        }

        var answer = (askFontconfig ?? (() => RunFontconfig("fc-match", "-f", "%{file}", Family)))();
        if (IsTrueType(answer) && exists(answer!))
        {
            return answer;
        }

        foreach (var path in UsualPaths)
        {
            if (exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>The character fontconfig is asked about for an emoji font: a crown, which the UI font lacks.</summary>
    public const int EmojiProbe = 0x1F451;

    /// <summary>
    /// A font file for emoji and symbols the UI font lacks, found through fontconfig: the fonts that hold
    /// <see cref="EmojiProbe"/>, outline fonts only (colour bitmap emoji cannot be drawn from an outline
    /// atlas), preferring an emoji or symbol font; null when there is none. <paramref name="askFontconfig"/>
    /// returns fontconfig's list of files, one a line; the default runs fc-list.
    /// </summary>
    public static string? FindFallback(Func<string?>? askFontconfig = null, Func<string, bool>? exists = null)
    {
        exists ??= File.Exists;
        var answer = (askFontconfig ?? (() => RunFontconfig("fc-list", "-f", "%{file}\n", $":charset={EmojiProbe:x}")))();
        string? best = null;
        foreach (var line in (answer ?? string.Empty).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var name = Path.GetFileName(line);
            if (!IsTrueType(line) || name.Contains("color", StringComparison.OrdinalIgnoreCase) || !exists(line))
            {
                continue;
            }

            var preferred = name.Contains("emoji", StringComparison.OrdinalIgnoreCase) || name.Contains("symbol", StringComparison.OrdinalIgnoreCase);
            if (preferred)
            {
                return line;
            }

            best ??= line;
        }

        return best;
    }

    /// <summary>
    /// The font for emoji and symbols on <paramref name="system"/>: fontconfig's on Linux (see
    /// <see cref="FindFallback(Func{string?}?, Func{string, bool}?)"/>), the first of
    /// <see cref="WindowsFallbacks"/> in the Fonts folder under %WINDIR% on Windows, the first of
    /// <see cref="MacFallbacks"/> on macOS; null when there is none.
    /// </summary>
    public static string? FindFallback(HostSystem system, Func<string, string?> environment, Func<string, bool>? exists = null)
    {
        exists ??= File.Exists;
        return system switch
        {
            HostSystem.Windows => WindowsFallbacks.Select(name => WindowsFonts(environment) + name).FirstOrDefault(exists),
            HostSystem.MacOS => MacFallbacks.FirstOrDefault(exists),
            _ => FindFallback(null, exists),
        };
    }

    private static string WindowsFonts(Func<string, string?> environment)
    {
        var windows = environment("WINDIR") is { Length: > 0 } set ? set : environment("SystemRoot") ?? @"C:\Windows";
        return windows.TrimEnd('\\', '/') + @"\Fonts\";
    }

    // fontconfig substitutes another family when the one asked for is missing; accept only a font file
    // raylib can read, and let the usual paths have a go otherwise.
    private static bool IsTrueType(string? path) =>
        !string.IsNullOrWhiteSpace(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? RunFontconfig(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            return process.ExitCode == 0 ? output.Result.Trim() : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this machine.
            return null;
        }
    }
}
