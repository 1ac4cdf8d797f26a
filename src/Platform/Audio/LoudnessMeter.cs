namespace Ledgefall.Platform.Audio;

/// <summary>
/// Measures mono samples as a listener would judge them: peak and RMS in dBFS, and loudness in LUFS through
/// the K-weighting of broadcast meters (a high shelf for the head, a low cut), gated over 400 ms blocks so
/// silence between notes does not pull a clip down. A clip shorter than a block is one block.
/// Also a high-pass, to hear a clip as a small speaker plays it.
/// </summary>
public static class LoudnessMeter
{
    /// <summary>What a silent clip measures, in dB; finite so tables and differences stay readable.</summary>
    public const double Silence = -120.0;

    private const double BlockSeconds = 0.4;
    private const double AbsoluteGate = -70.0;
    private const double RelativeGate = -10.0;

    /// <summary>The largest absolute sample, in dBFS.</summary>
    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, MathF.Abs(s));
        }

        return Db(peak);
    }

    /// <summary>The root mean square of the whole clip, in dBFS.</summary>
    public static double RmsDb(ReadOnlySpan<float> samples) => samples.IsEmpty ? Silence : PowerDb(MeanSquare(samples));

    /// <summary>The RMS of <paramref name="count"/> samples from <paramref name="start"/>, in dBFS; used for the level at a loop's seam.</summary>
    public static double RmsDb(ReadOnlySpan<float> samples, int start, int count) =>
        RmsDb(samples.Slice(Math.Clamp(start, 0, samples.Length), Math.Clamp(count, 0, samples.Length - Math.Clamp(start, 0, samples.Length))));

    /// <summary>Gated loudness of the clip in LUFS (mono, K-weighted, 400 ms blocks overlapping by three quarters).</summary>
    public static double Lufs(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.IsEmpty)
        {
            return Silence;
        }

        var weighted = KWeighted(samples, sampleRate);
        var block = Math.Min(weighted.Length, (int)(BlockSeconds * sampleRate));
        var step = Math.Max(1, block / 4);
        var powers = new List<double>();
        for (var start = 0; start + block <= weighted.Length; start += step)
        {
            powers.Add(MeanSquare(weighted.AsSpan(start, block)));
        }

        var above = powers.Where(p => Loudness(p) > AbsoluteGate).ToArray();
        if (above.Length == 0)
        {
            return Silence;
        }

        var gate = Loudness(above.Average()) + RelativeGate;
        var kept = above.Where(p => Loudness(p) > gate).ToArray();
        return Loudness(kept.Length > 0 ? kept.Average() : above.Average());
    }

    /// <summary>The samples through a four-pole (24 dB per octave) Butterworth high-pass at <paramref name="cutoffHz"/>, about as steep as a small speaker's roll-off.</summary>
    public static float[] HighPassed(ReadOnlySpan<float> samples, int sampleRate, double cutoffHz)
    {
        var first = Biquad.HighPass(sampleRate, cutoffHz, 0.5411961);
        var second = Biquad.HighPass(sampleRate, cutoffHz, 1.3065630);
        var result = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            result[i] = (float)second.Process(first.Process(samples[i]));
        }

        return result;
    }

    private static float[] KWeighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        var shelf = Biquad.HighShelf(sampleRate, 1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var lowCut = Biquad.HighPass(sampleRate, 38.13547087602444, 0.5003270373238773);
        var result = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            result[i] = (float)lowCut.Process(shelf.Process(samples[i]));
        }

        return result;
    }

    private static double MeanSquare(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
        }

        return samples.IsEmpty ? 0.0 : sum / samples.Length;
    }

    private static double Loudness(double meanSquare) => meanSquare > 0.0 ? -0.691 + (10.0 * Math.Log10(meanSquare)) : Silence;

    private static double PowerDb(double meanSquare) => meanSquare > 0.0 ? Math.Max(Silence, 10.0 * Math.Log10(meanSquare)) : Silence;

    private static double Db(float amplitude) => amplitude > 0f ? Math.Max(Silence, 20.0 * Math.Log10(amplitude)) : Silence;

    /// <summary>A second-order filter in double precision, so the meter adds no noise of its own.</summary>
    private struct Biquad
    {
        private double b0, b1, b2, a1, a2, x1, x2, y1, y2;

        public static Biquad HighPass(int sampleRate, double cutoff, double q)
        {
            var w = 2.0 * Math.PI * cutoff / sampleRate;
            var alpha = Math.Sin(w) / (2.0 * q);
            var cos = Math.Cos(w);
            var a0 = 1.0 + alpha;
            return new Biquad
            {
                b0 = (1.0 + cos) / 2.0 / a0,
                b1 = -(1.0 + cos) / a0,
                b2 = (1.0 + cos) / 2.0 / a0,
                a1 = -2.0 * cos / a0,
                a2 = (1.0 - alpha) / a0,
            };
        }

        public static Biquad HighShelf(int sampleRate, double frequency, double gainDb, double q)
        {
            var a = Math.Pow(10.0, gainDb / 40.0);
            var w = 2.0 * Math.PI * frequency / sampleRate;
            var cos = Math.Cos(w);
            var alpha = Math.Sin(w) / (2.0 * q);
            var root = 2.0 * Math.Sqrt(a) * alpha;
            var a0 = (a + 1.0) - ((a - 1.0) * cos) + root;
            return new Biquad
            {
                b0 = a * ((a + 1.0) + ((a - 1.0) * cos) + root) / a0,
                b1 = -2.0 * a * ((a - 1.0) + ((a + 1.0) * cos)) / a0,
                b2 = a * ((a + 1.0) + ((a - 1.0) * cos) - root) / a0,
                a1 = 2.0 * ((a - 1.0) - ((a + 1.0) * cos)) / a0,
                a2 = ((a + 1.0) - ((a - 1.0) * cos) - root) / a0,
            };
        }

        public double Process(double x)
        {
            var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
