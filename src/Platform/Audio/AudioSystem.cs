using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Audio;

/// <summary>
/// Hands out voices to audio sources, uploads each clip to the output once, and keeps the output's time
/// running in the animation phase on real time (sound goes on while the game's time scale is 0).
/// The host sets <see cref="Output"/> before the scene is built; the default is silent.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly HashSet<AudioClip> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<int> freeVoices = new();
    private readonly List<(int Voice, AudioSource Owner, float Scale)> oneShots = new();
    private readonly List<AudioSource> listed = new();
    private readonly float[] busGains = [1f, 1f];
    private float masterGain = 1f;
    private IAudioOutput output = new SilentAudioOutput();
    private int nextVoice;

    /// <summary>Where sound goes; set it before any source plays.</summary>
    public IAudioOutput Output
    {
        get => output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value != output)
            {
                output = value;
                uploaded.Clear();
            }
        }
    }

    /// <summary>The volume a source of <paramref name="bus"/> is scaled by: the master volume times the bus's, 0 to 1.</summary>
    public float Gain(AudioBus bus) => masterGain * busGains[(int)bus];

    /// <summary>Sets the master, effects and music volumes (each 0 to 1, clamped); every source follows at once, its mute still on top.</summary>
    public void SetVolumes(float master, float effects, float music)
    {
        masterGain = Unit(master);
        busGains[(int)AudioBus.Effects] = Unit(effects);
        busGains[(int)AudioBus.Music] = Unit(music);
        for (var i = 0; i < listed.Count; i++)
        {
            listed[i].GainChanged();
        }
    }

    internal void List(AudioSource source) => listed.Add(source);

    internal void Unlist(AudioSource source) => listed.Remove(source);

    private static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    /// <summary>One-shot sounds still playing.</summary>
    public int OneShotCount => oneShots.Count;

    /// <summary>Phase 7: the output advances by the frame's real time; finished one-shots give back their voices.</summary>
    protected internal override void Animate(float deltaSeconds)
    {
        output.Update(Engine.Time.UnscaledDeltaTime);
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!output.IsActive(oneShots[i].Voice))
            {
                ReleaseVoice(oneShots[i].Voice);
                oneShots.RemoveAt(i);
            }
        }
    }

    internal int TakeVoice() => freeVoices.Count > 0 ? freeVoices.Pop() : nextVoice++;

    internal void ReleaseVoice(int voice) => freeVoices.Push(voice);

    /// <summary>Starts a clip on a voice, uploading it first if this output has not seen it.</summary>
    internal void Start(int voice, AudioClip clip, double fromSeconds, bool loop, float volume)
    {
        if (uploaded.Add(clip))
        {
            output.Upload(clip);
        }

        output.Start(voice, clip, fromSeconds, loop, volume);
    }

    /// <summary>Plays a one-shot at the owner's <paramref name="sourceVolume"/> (0 when muted) times <paramref name="scale"/>.</summary>
    internal void PlayOneShot(AudioSource owner, AudioClip clip, float sourceVolume, float scale)
    {
        var voice = TakeVoice();
        Start(voice, clip, 0.0, loop: false, OneShotVolume(sourceVolume, scale));
        oneShots.Add((voice, owner, scale));
    }

    /// <summary>The owner's volume changed: its one-shots follow, each keeping its own scale.</summary>
    internal void SetOneShotVolume(AudioSource owner, float sourceVolume)
    {
        for (var i = 0; i < oneShots.Count; i++)
        {
            if (oneShots[i].Owner == owner)
            {
                output.SetVolume(oneShots[i].Voice, OneShotVolume(sourceVolume, oneShots[i].Scale));
            }
        }
    }

    private static float OneShotVolume(float sourceVolume, float scale) => Math.Clamp(sourceVolume * scale, 0f, 1f);

    internal void StopOneShots(AudioSource owner)
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].Owner == owner)
            {
                output.Stop(oneShots[i].Voice);
                ReleaseVoice(oneShots[i].Voice);
                oneShots.RemoveAt(i);
            }
        }
    }
}
