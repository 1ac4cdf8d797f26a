/*
 * Plays one looping source on the music bus and one on the effects bus, changes the volumes
 * through AudioSystem and reads what each voice is left with from a silent output. No frame is run
 * in between, so a change must reach voices that are already playing within the call itself.
 */
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Audio;

/// <summary>The master, music and effects volumes scale what plays at once, and a source's mute stays on top.</summary>
public sealed class AudioVolumesTests
{
    private readonly Engine engine = new();
    private readonly SilentAudioOutput output = new();

    public AudioVolumesTests() => engine.GetSystem<AudioSystem>().Output = output;

    /// <summary>
    /// What is heard is master times bus times the source's own volume: in the second row 0.5 × 1 ×
    /// 0.5 gives 0.25 for the music and 0.5 × 1 × 0.8 gives 0.4 for the effect.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f, 0.8f)]
    [InlineData(0.5f, 1f, 1f, 0.25f, 0.4f)]
    [InlineData(1f, 0.2f, 1f, 0.1f, 0.8f)]
    [InlineData(1f, 1f, 0f, 0.5f, 0f)]
    [InlineData(0f, 1f, 1f, 0f, 0f)]
    public void VolumesScalePlayingSourcesOfTheirBus(float master, float music, float effects, float musicHeard, float effectHeard)
    {
        var track = Source("music", AudioBus.Music, 0.5f);
        var effect = Source("effect", AudioBus.Effects, 0.8f);
        // The order of the two Play calls decides the voices read below: the track gets 0 and the
        // effect 1.
        track.Play();
        effect.Play();

        // SetVolumes takes effects before music, the reverse of this test's parameters; swapped
        // floats would still compile.
        engine.GetSystem<AudioSystem>().SetVolumes(master, effects, music);

        Assert.Equal(musicHeard, output.GetVolume(0), 0.0001f);
        Assert.Equal(effectHeard, output.GetVolume(1), 0.0001f);

        track.Mute = true;
        // Setting full volumes must not bring back a muted source.
        engine.GetSystem<AudioSystem>().SetVolumes(1f, 1f, 1f);
        Assert.Equal(0f, output.GetVolume(0));
        Assert.Equal(0.8f, output.GetVolume(1), 0.0001f);
    }

    private AudioSource Source(string name, AudioBus bus, float volume)
    {
        var source = engine.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = new AudioClip(name, 100, 1, new float[1000]);
        source.Loop = true;
        source.Bus = bus;
        source.Volume = volume;
        return source;
    }
}
