using System.Diagnostics;
using Ledgefall.Desktop.Audio;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Desktop.Tests;

[Collection(AudioDeviceCollection.Name)]
public sealed class RaylibAudioOutputTests : IDisposable
{
    /// <summary>
    /// With this limit the 0.08 second blip is held whole in memory, while the 0.6 second clips are
    /// streamed.
    /// </summary>
    private readonly RaylibAudioOutput output = new(new Log(), streamAbove: 0.5);

    public void Dispose() => output.Dispose();

    /// <summary>
    /// A quiet 440 Hz sine. The samples of the channels are interleaved, so dividing the index by
    /// the channel count keeps the pitch the same for stereo: 0.6 seconds make 13230 frames, or
    /// 26460 stereo samples.
    /// </summary>
    private static AudioClip Tone(string name, double seconds, int channels = 1)
    {
        const int rate = 22050;
        var frames = (int)(seconds * rate);
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.2f * MathF.Sin(i / (float)channels * 440f * MathF.Tau / rate);
        }

        return new AudioClip(name, rate, channels, samples);
    }

    /// <summary>
    /// Updates the output as the frame loop does until <paramref name="done"/> holds. The device plays at its
    /// own pace, so the tests wait for what they look for and never for a set time; the deadline only
    /// keeps a broken output from hanging the run.
    /// </summary>
    private void PlayUntil(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < 20.0, "the output never came to this: " + what);
            Thread.Sleep(5);
            var now = clock.Elapsed.TotalSeconds;
            output.Update((float)(now - last));
            last = now;
        }
    }

    /// <summary>True from the first update on which <paramref name="voice"/>'s position went back: it looped.</summary>
    private Func<bool> Looped(int voice)
    {
        var last = output.GetPosition(voice);
        var looped = false;
        return () =>
        {
            var now = output.GetPosition(voice);
            looped |= now < last;
            last = now;
            return looped;
        };
    }

    [Fact]
    public void AShortSoundEndsAndALoopedOneGoesOn()
    {
        var blip = Tone("blip", 0.08);
        output.Start(0, blip, 0.0, loop: false, volume: 1f);
        output.Start(1, blip, 0.0, loop: true, volume: 0.5f);
        output.Start(2, blip, 0.0, loop: false, volume: 1f);
        Assert.True(output.IsActive(0) && output.IsActive(1));

        output.Pause(2);
        PlayUntil(() => !output.IsActive(0), "the short sound ended");

        // Twice the clip's length again: long enough for any copy that does not loop to end too.
        var since = Stopwatch.StartNew();
        PlayUntil(() => since.Elapsed.TotalSeconds > 2 * blip.Length, "time passed");

        Assert.Equal(0.0, output.GetPosition(0));
        Assert.True(output.IsActive(1));
        Assert.InRange(output.GetPosition(1), 0.0, blip.Length);
        Assert.True(output.IsActive(2));
        Assert.Equal(1, output.UploadedCount);

        output.Stop(1);
        Assert.False(output.IsActive(1));
    }

    [Fact]
    public void AStreamedClipStartsPartWayLoopsAndEndsOnceLoopingStops()
    {
        var music = Tone("music", 0.6, channels: 2);
        output.Start(0, music, 0.4, loop: true, volume: 0.3f);
        Assert.Equal(0.4, output.GetPosition(0), 3);

        var loops = Looped(0);
        PlayUntil(loops, "the stream looped");
        Assert.True(output.IsActive(0));
        Assert.InRange(output.GetPosition(0), 0.0, music.Length);

        output.SetLoop(0, false);
        output.SetVolume(0, 0f);
        PlayUntil(() => !output.IsActive(0), "the stream ended once looping stopped");

        output.Start(1, music, 0.0, loop: true, volume: 1f);
        output.Stop(1);
        Assert.False(output.IsActive(1));
        Assert.Equal(1, output.UploadedCount);
    }

    [Fact]
    public void ASoundStartedPartWayEndsEarlier()
    {
        var clip = Tone("long blip", 0.6);
        output.Start(0, clip, 0.5, loop: false, volume: 1f);
        output.Start(1, clip, 0.0, loop: false, volume: 1f);
        Assert.InRange(output.GetPosition(0), 0.49, 0.51);

        PlayUntil(() => !output.IsActive(0), "the sound started part way ended");

        Assert.True(output.IsActive(1), "the sound started at its beginning ended as early as the one started 0.5 s in");
    }
}
