namespace Ledgefall.Platform.Audio;

/// <summary>
/// The master stage every voice is summed through: below <see cref="Threshold"/> the mix passes untouched;
/// above it a soft knee bends the level toward <see cref="Ceiling"/>, which it never reaches, so any number of
/// overlapping sounds stays below full scale. The gain drops at once on a peak and recovers over
/// <see cref="ReleaseSeconds"/>, so a burst is turned down as a whole rather than squared off sample by sample.
/// One instance per output stream; no allocation, so it can run on an audio thread.
/// </summary>
public sealed class SoftLimiter
{
    /// <summary>The level up to which the mix passes untouched.</summary>
    public const float Threshold = 0.7f;

    /// <summary>The level the output approaches and never reaches.</summary>
    public const float Ceiling = 0.98f;

    public const float ReleaseSeconds = 0.12f;

    private readonly float release;
    private float envelope;

    public SoftLimiter(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);

        // The envelope falls by this factor each frame: to a third of its height in the release time.
        release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>Limits <paramref name="frames"/> in place; <paramref name="channels"/> interleaved samples a frame share one gain, so the image does not shift.</summary>
    public void Process(Span<float> frames, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        for (var start = 0; start + channels <= frames.Length; start += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                peak = Math.Max(peak, MathF.Abs(frames[start + c]));
            }

            envelope = Math.Max(peak, envelope * release);
            if (envelope <= Threshold)
            {
                continue;
            }

            var gain = Knee(envelope) / envelope;
            for (var c = 0; c < channels; c++)
            {
                frames[start + c] *= gain;
            }
        }
    }

    /// <summary>The output level for an input level above the threshold: rises with slope 1 at the threshold and flattens toward the ceiling.</summary>
    private static float Knee(float level)
    {
        var over = level - Threshold;
        return Threshold + (over / (1f + (over / (Ceiling - Threshold))));
    }
}
