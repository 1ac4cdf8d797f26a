/*
 * Checks how an AudioSource keeps time, volume and voices, and which sample data an AudioClip
 * accepts. The source tests share an engine whose audio goes to a SilentAudioOutput, so volumes
 * and uploads can be read back without a sound device. Time moves only when Run steps the engine,
 * which makes positions exact to a small tolerance. The clip tests at the end need no engine and
 * look at the constructor's errors and the stored samples.
 */
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly Engine engine = new();
    private readonly SilentAudioOutput output = new();
    private readonly AudioSource music;
    private readonly AudioClip track = Clip("home", seconds: 10.0);

    /// <summary>
    /// xUnit builds a new instance for each test, so voices, one-shots and upload counts start
    /// afresh. The output is put in place before anything plays.
    /// </summary>
    public AudioSourceTests()
    {
        engine.GetSystem<AudioSystem>().Output = output;
        music = engine.CreateObject("music").AddComponent<AudioSource>();
        music.Clip = track;
    }

    /// <summary>
    /// Silent mono samples at a low rate keep the arrays small: 1.5 seconds at rate 100 is 150
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, double seconds, int rate = 100) =>
        new(name, rate, 1, new float[(int)(seconds * rate)]);

    private void Run(float seconds)
    {
        // The small allowance absorbs float error in the repeated additions, which could otherwise
        // add a frame. Run(0.3f) steps at 0, 0.1 and 0.2, then stops because about 0.3 is not
        // below 0.2999.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f)
        {
            engine.Frame(0.1f);
        }
    }

    [Fact]
    public void MutingKeepsTheTimeRunningSoMusicComesBackWhereItWouldBe()
    {
        music.Loop = true;
        music.Play();
        Run(1f);
        music.Mute = true;
        Run(2f);

        Assert.True(music.IsPlaying);
        Assert.Equal(0f, output.GetVolume(0));
        music.Mute = false;
        // One second heard plus two seconds muted; if muting paused the source this would read 1.
        Assert.Equal(3f, music.Time, 0.001f);
        Assert.Equal(1f, output.GetVolume(0));
    }

    [Fact]
    public void PauseHoldsThePositionAndPlayStartsAgainFromTheBeginning()
    {
        music.Play();
        Run(2f);
        music.Pause();
        Run(3f);
        Assert.False(music.IsPlaying);
        Assert.True(music.IsPaused);
        Assert.Equal(2f, music.Time, 0.001f);

        music.UnPause();
        Run(1f);
        Assert.Equal(3f, music.Time, 0.001f);

        // Called while the source is still playing at 3 seconds, so Play must go back to zero and
        // not carry on; the half second after it is all that counts.
        music.Play();
        Run(0.5f);
        Assert.Equal(0.5f, music.Time, 0.001f);

        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.Equal(0f, music.Time);
    }

    [Fact]
    public void AClipThatDoesNotLoopEndsAndALoopingOneWrapsAround()
    {
        var win = engine.CreateObject("win").AddComponent<AudioSource>();
        win.Clip = Clip("win", seconds: 1.5);
        win.Play();
        music.Clip = Clip("battle", seconds: 1.5);
        music.Loop = true;
        music.Play();

        // Two seconds outlast both clips of 1.5: the plain one ends and its time returns to 0,
        // while the looping one is 0.5 into its second round.
        Run(2f);

        Assert.False(win.IsPlaying);
        Assert.Equal(0f, win.Time);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Time, 0.001f);
    }

    [Fact]
    public void SoundKeepsRealTimeWhileTheGameIsPaused()
    {
        music.Play();
        // Stops game time only. The frames still carry 0.1 seconds each, and the sound must
        // advance by those.
        engine.Time.TimeScale = 0f;
        Run(1f);

        Assert.Equal(1f, music.Time, 0.001f);
    }

    [Fact]
    public void ChangingTheClipStopsAndOneShotsPlayOverWithoutDisturbing()
    {
        music.Play();
        Run(1f);
        music.PlayOneShot(Clip("click", 0.2));
        music.PlayOneShot(Clip("tick", 0.5));
        Assert.Equal(2, engine.GetSystem<AudioSystem>().OneShotCount);

        // The 0.2 second click has run out by now and the 0.5 second tick has not, which leaves
        // one; the music goes from 1 to 1.3 undisturbed.
        Run(0.3f);
        Assert.Equal(1, engine.GetSystem<AudioSystem>().OneShotCount);
        Assert.Equal(1.3f, music.Time, 0.001f);

        music.Clip = Clip("battle", 5.0);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void AOneShotKeepsItsVolumeScaleThroughMuteAndVolumeChanges()
    {
        music.Volume = 0.8f;
        music.Play();
        music.PlayOneShot(Clip("click", 1.0), volumeScale: 0.5f);
        // The music started first and holds voice 0, so the one-shot is on voice 1. Starting them
        // in another order would change these numbers.
        const int oneShotVoice = 1;
        // 0.8 times the scale of 0.5. With the volume at 0.6 the same scale gives 0.3 further
        // down, so the scale has to be kept apart from the source's volume.
        Assert.Equal(0.4f, output.GetVolume(oneShotVoice), 0.0001f);

        music.Mute = true;
        Assert.Equal(0f, output.GetVolume(oneShotVoice));
        music.Mute = false;
        Assert.Equal(0.4f, output.GetVolume(oneShotVoice), 0.0001f);
        music.Volume = 0.6f;
        Assert.Equal(0.3f, output.GetVolume(oneShotVoice), 0.0001f);
        Assert.Equal(0.6f, output.GetVolume(0), 0.0001f);
    }

    [Fact]
    public void DeactivatingStopsEverythingItPlaysAndAnInactiveSourceDoesNotStart()
    {
        music.Play();
        music.PlayOneShot(Clip("click", 1.0));
        music.SceneObject.SetActive(false);

        Assert.False(music.IsPlaying);
        Assert.Equal(0, engine.GetSystem<AudioSystem>().OneShotCount);
        music.Play();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void EachClipIsUploadedOnceAndCopiesOfAPlayingSourceHaveVoicesOfTheirOwn()
    {
        music.Play();
        // Copied while the original is playing: the copy takes over the clip but not the playing
        // state.
        var copy = engine.Instantiate(music.SceneObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);

        copy.Play();
        music.Stop();
        music.Play();

        Assert.True(copy.IsPlaying);
        // Play was called three times on two sources, but they share one clip, so there is one
        // upload.
        Assert.Equal(1, output.UploadedCount);
    }

    [Fact]
    public void AudioSourcePlaysWhenAskedWhileItsObjectIsBeingBuilt()
    {
        AudioSource? late = null;
        // Awake has to wait until the whole callback has run. Inside AddComponent, Source would
        // still be null and nothing would play. The lambda reads the variable late only when it is
        // called, so it finds the source that is created after it.
        engine.Build(() =>
        {
            engine.CreateObject("manager").AddComponent<PlaysOnAwake>().Source = () => late!;
            late = engine.CreateObject("late").AddComponent<AudioSource>();
            late.Clip = track;
        });

        Assert.True(late!.IsPlaying);
    }

    /// <summary>
    /// Each row has one fault. Nine samples divide evenly by 3 channels, so the second row can fail
    /// only on the channel count, while nine by 2 leaves one over.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10, "sample rate")]
    [InlineData(44100, 3, 9, "channels")]
    [InlineData(44100, 2, 9, "do not divide")]
    public void ClipsRefuseImpossibleFormats(int rate, int channels, int samples, string message)
    {
        // ThrowsAny also accepts exceptions derived from ArgumentException, so the rows need not
        // share one exact type.
        var error = Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", rate, channels, new float[samples]));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Contains("'bad'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ClipsRefuseSamplesThatAreNotNumbers()
    {
        var error = Assert.Throws<ArgumentException>(() => new AudioClip("noise", 100, 1, new[] { 0f, float.NaN }));
        Assert.Contains("index 1", error.Message, StringComparison.Ordinal);
        // Length counts samples per channel: 500 over 2 channels is 250, which at rate 100 lasts
        // 2.5 seconds.
        Assert.Equal(2.5, new AudioClip("two", 100, 2, new float[500]).Length);
    }

    [Fact]
    public void ClipsKeepSixteenBitSamplesWithLoudOnesClippedNotWrapped()
    {
        var clip = new AudioClip("loud", 100, 1, [0f, 0.5f, -0.25f, 1f, -1f, 1.7f, -3f]);

        // Samples are scaled by 32767 and rounded, so 0.5 becomes 16384 and -0.25 becomes -8192.
        // Values beyond 1 or -1 are held at the ends, and the lowest result is -32767, not -32768.
        Assert.Equal(new short[] { 0, 16384, -8192, 32767, -32767, 32767, -32767 }, clip.Samples.ToArray());
        // The tolerance allows for the rounding to 16 bits on the way in.
        Assert.Equal(0.5f, clip.FloatSamples()[1], 1e-4f);
    }

    private sealed class PlaysOnAwake : Behaviour
    {
        public Func<AudioSource>? Source;

        public override void Awake() => Source?.Invoke().Play();
    }
}
