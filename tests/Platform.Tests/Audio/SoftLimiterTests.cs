/*
 * Runs bursts and quiet tones through SoftLimiter.Process and checks peaks, transparency and
 * channel linking. Tone supplies the mono signals at the shared Rate. Process rewrites its array
 * in place, and a limiter carries its gain from one call to the next, so the order of calls on one
 * instance matters.
 */
using Ledgefall.Platform.Audio;

namespace Ledgefall.Platform.Tests.Audio;

public sealed class SoftLimiterTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(0.7f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(8f)]
    [InlineData(100f)]
    public void AnyBurstComesOutBelowTheCeiling(float amplitude)
    {
        var frames = Tone(amplitude, 0.2f);

        new SoftLimiter(Rate).Process(frames, 1);

        Assert.True(frames.Max(MathF.Abs) < SoftLimiter.Ceiling, $"peak {frames.Max(MathF.Abs)} for a burst of {amplitude}");
        // The lower bound is the smaller of the burst's own peak and the threshold, with 1% slack,
        // so an output of silence fails too.
        Assert.True(frames.Max(MathF.Abs) >= Math.Min(amplitude, SoftLimiter.Threshold) * 0.99f, "a burst is turned down, not silenced");
    }

    [Fact]
    public void AMixBelowTheThresholdPassesUntouchedAndTheGainComesBackAfterABurst()
    {
        var quiet = Tone(0.6f, 0.1f);
        var limiter = new SoftLimiter(Rate);
        var copy = quiet.ToArray();
        limiter.Process(copy, 1);
        Assert.Equal(quiet, copy);

        limiter.Process(Tone(4f, 0.1f), 1);
        var soonAfter = Tone(0.6f, 0.05f);
        limiter.Process(soonAfter, 1);
        var later = Tone(0.6f, 2f);
        limiter.Process(later, 1);
        Assert.True(soonAfter.Max(MathF.Abs) < 0.55f, "just after a burst the gain is still down");
        // Equality is exact: by the last 0.1 s of the 2 s tone the gain must be back at exactly 1,
        // not merely close.
        Assert.Equal(Tone(0.6f, 2f).TakeLast(4410), later.TakeLast(4410));
    }

    [Fact]
    public void BothChannelsOfAFrameShareOneGain()
    {
        var frames = new float[2 * 4410];
        for (var i = 0; i < frames.Length; i += 2)
        {
            frames[i] = 3f * MathF.Sin(i * 0.01f);
            // The right channel is a tenth of the left and quiet enough to pass alone, so separate
            // gains would break the 10:1 ratio.
            frames[i + 1] = 0.3f * MathF.Sin(i * 0.01f);
        }

        new SoftLimiter(Rate).Process(frames, 2);

        for (var i = 0; i < frames.Length; i += 2)
        {
            Assert.Equal(frames[i] / 10f, frames[i + 1], 1e-5f);
        }
    }

    /// <summary>A 441 Hz sine of <paramref name="amplitude"/> lasting <paramref name="seconds"/>, whole cycles.</summary>
    private static float[] Tone(float amplitude, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin(MathF.Tau * 441f * i / Rate);
        }

        return samples;
    }
}
