using Ledgefall.Game.Data;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Desktop.Audio;

/// <summary>
/// Writes every clip the game renders from its recipes as a 16-bit WAV file named after the clip, so a
/// designer can listen to them and a meter can measure them exactly as the game plays them.
/// </summary>
public static class SoundExport
{
    /// <summary>Renders and writes the clips into <paramref name="folder"/> (made if missing); the exit code: 0, 65 for a bad recipe, 73 for a folder that cannot be written.</summary>
    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        SoundBank bank;
        try
        {
            bank = SoundBank.RenderAll();
        }
        catch (DataFileException ex)
        {
            errors.WriteLine($"ledgefall: {ex.Message}");
            return 65;
        }

        try
        {
            Directory.CreateDirectory(folder);
            foreach (var clip in bank.Values.OrderBy(c => c.Name, StringComparer.Ordinal))
            {
                var samples = clip.Samples.Span;
                var bytes = new byte[WaveFile.SizeFor(samples.Length)];
                WaveFile.Write(samples, clip.SampleRate, clip.Channels, bytes);
                File.WriteAllBytes(Path.Combine(folder, clip.Name + ".wav"), bytes);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"ledgefall: the sounds could not be written to {folder} ({ex.Message})");
            return 73;
        }

        output.WriteLine($"wrote {bank.Count} sounds to {folder}");
        return 0;
    }
}
