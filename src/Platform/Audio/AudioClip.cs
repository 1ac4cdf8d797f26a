namespace Ledgefall.Platform.Audio;

/// <summary>
/// A sound as 16-bit PCM samples, channels interleaved (left, right for stereo). Made once
/// (the game renders its sound recipes at start-up) and never changed; sources share it.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The highest sample rate taken, in samples per second per channel.</summary>
    public const int MaxSampleRate = 384_000;

    private readonly short[] samples;

    /// <summary>
    /// A clip of <paramref name="samples"/> (-1 to 1, clamped) at <paramref name="sampleRate"/> per second per channel, kept
    /// as 16-bit samples: what the sound device and the music files take, at half the memory of the floats.
    /// </summary>
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate is < 1 or > MaxSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"The clip '{name}' needs a sample rate of 1 to {MaxSampleRate} per second.");
        }

        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"The clip '{name}' needs 1 (mono) or 2 (stereo) channels.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"The clip '{name}' has {samples.Length} samples, which do not divide into frames of {channels} channels.", nameof(samples));
        }

        for (var i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
            {
                throw new ArgumentException($"The clip '{name}' has a sample that is not a finite number at index {i}.", nameof(samples));
            }
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.samples = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            this.samples[i] = ToPcm(samples[i]);
        }
    }

    /// <summary>The name the game uses for it.</summary>
    public string Name { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>The samples as 16-bit PCM (full scale <see cref="short.MaxValue"/>), channels interleaved.</summary>
    public ReadOnlyMemory<short> Samples => samples;

    /// <summary>Samples per channel.</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public double Length => FrameCount / (double)SampleRate;

    public override string ToString() => Name;

    /// <summary>One sample in -1 to 1 as 16-bit PCM, rounded to the nearest step.</summary>
    public static short ToPcm(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    /// <summary>A copy of the samples as floats in -1 to 1, for measuring them.</summary>
    public float[] FloatSamples()
    {
        var floats = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            floats[i] = samples[i] / (float)short.MaxValue;
        }

        return floats;
    }
}
