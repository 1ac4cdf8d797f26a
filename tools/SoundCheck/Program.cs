using System.Buffers.Binary;
using System.Globalization;
using Ledgefall.Game.Data;
using Ledgefall.Platform.Audio;

namespace Ledgefall.SoundCheck;

/// <summary>
/// Prints a table of every clip: length, peak, RMS, loudness over the full range and through a 200 Hz
/// high-pass (what a laptop speaker leaves), and for loops the level of the last 100 ms against the
/// bar lines. Reads the 16-bit WAV files that <c>ledgefall --write-sounds DIR</c> writes, or renders the
/// recipes of a sounds folder itself.
/// </summary>
public static class Program
{
    private const double SpeakerCutoffHz = 200.0;
    private const double SeamSeconds = 0.1;

    public static int Main(string[] args)
    {
        if (args.Length != 1 || !Directory.Exists(args[0]))
        {
            Console.Error.WriteLine("usage: soundcheck DIR   (DIR holds WAV files, or sound recipes *.json)");
            return 64;
        }

        var folder = args[0];
        var clips = Directory.GetFiles(folder, "*.wav").Length > 0 ? ReadWaves(folder) : Render(folder);
        Console.WriteLine("| clip | length s | peak dBFS | RMS dBFS | LUFS | LUFS >200 Hz | loop seam dB |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        foreach (var (name, samples, rate) in clips.OrderBy(c => c.Name, StringComparer.Ordinal))
        {
            var highPassed = LoudnessMeter.HighPassed(samples, rate, SpeakerCutoffHz);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"| {name} | {samples.Length / (double)rate:0.00} | {LoudnessMeter.PeakDb(samples):0.0} | {LoudnessMeter.RmsDb(samples):0.0} | {LoudnessMeter.Lufs(samples, rate):0.0} | {LoudnessMeter.Lufs(highPassed, rate):0.0} | {Seam(name, samples, rate)} |"));
        }

        return 0;
    }

    /// <summary>
    /// For a music loop of data/sounds: the RMS of the last 100 ms before the loop point less the median of the
    /// last 100 ms before every other bar line (four beats); near 0 when the loop does not dip. Empty otherwise.
    /// </summary>
    private static string Seam(string name, float[] samples, int rate)
    {
        var path = Path.Combine(SoundBank.Folder, name + ".json");
        if (!File.Exists(path) || SoundBank.ReadRecipe(path) is not { loop: true } recipe || !name.StartsWith("music", StringComparison.Ordinal))
        {
            return "";
        }

        var bar = (int)Math.Round(4.0 * 60.0 / recipe.tempo * rate);
        var window = (int)(SeamSeconds * rate);
        var others = new List<double>();
        for (var line = bar; line < samples.Length - (bar / 2); line += bar)
        {
            others.Add(LoudnessMeter.RmsDb(samples, line - window, window));
        }

        var usual = others.Order().ElementAt(others.Count / 2);
        var seam = LoudnessMeter.RmsDb(samples, samples.Length - window, window);
        return string.Create(CultureInfo.InvariantCulture, $"{seam - usual:+0.0;-0.0} ({seam:0.0} against {usual:0.0})");
    }

    private static List<(string Name, float[] Samples, int Rate)> Render(string folder)
    {
        var bank = SoundBank.RenderAll(folder);
        return bank.Values.Select(c => (c.Name, c.FloatSamples(), c.SampleRate)).ToList();
    }

    private static List<(string Name, float[] Samples, int Rate)> ReadWaves(string folder)
    {
        var clips = new List<(string, float[], int)>();
        foreach (var path in Directory.GetFiles(folder, "*.wav"))
        {
            var bytes = File.ReadAllBytes(path);
            var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
            var dataSize = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
            var samples = new float[dataSize / 2];
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (i * 2))) / 32768f;
            }

            clips.Add((Path.GetFileNameWithoutExtension(path), samples, rate));
        }

        return clips;
    }
}
