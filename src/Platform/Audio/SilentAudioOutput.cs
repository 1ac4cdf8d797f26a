namespace Ledgefall.Platform.Audio;

/// <summary>
/// The output of headless runs and tests: plays nothing, but keeps each voice's position, looping and
/// ending as a real device would, so the game behaves the same without sound.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly List<Voice> voices = new();
    private readonly HashSet<AudioClip> uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many clips were uploaded (each once).</summary>
    public int UploadedCount => uploaded.Count;

    /// <inheritdoc/>
    public void Upload(AudioClip clip) => uploaded.Add(clip);

    /// <inheritdoc/>
    public void Start(int voice, AudioClip clip, double fromSeconds, bool loop, float volume)
    {
        var v = Get(voice);
        v.Clip = clip;
        v.Position = Math.Clamp(fromSeconds, 0.0, clip.Length);
        v.Loop = loop;
        v.Volume = volume;
        v.Active = true;
        v.Paused = false;
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        var v = Get(voice);
        v.Active = false;
        v.Paused = false;
        v.Position = 0.0;
    }

    /// <inheritdoc/>
    public void Pause(int voice) => Get(voice).Paused = true;

    /// <inheritdoc/>
    public void Resume(int voice) => Get(voice).Paused = false;

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume) => Get(voice).Volume = volume;

    /// <inheritdoc/>
    public void SetLoop(int voice, bool loop) => Get(voice).Loop = loop;

    /// <inheritdoc/>
    public bool IsActive(int voice) => voice < voices.Count && voices[voice].Active;

    /// <inheritdoc/>
    public double GetPosition(int voice) => IsActive(voice) ? voices[voice].Position : 0.0;

    /// <summary>The volume last set on a voice (tests check muting with it).</summary>
    public float GetVolume(int voice) => Get(voice).Volume;

    /// <inheritdoc/>
    public void Update(float realDeltaSeconds)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.Active || v.Paused || v.Clip is null)
            {
                continue;
            }

            v.Position += realDeltaSeconds;
            var length = v.Clip.Length;
            if (v.Position < length)
            {
                continue;
            }

            if (v.Loop && length > 0.0)
            {
                v.Position %= length;
            }
            else
            {
                v.Active = false;
                v.Position = 0.0;
            }
        }
    }

    private Voice Get(int voice)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(voice);
        while (voices.Count <= voice)
        {
            voices.Add(new Voice());
        }

        return voices[voice];
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public double Position;
        public bool Loop;
        public float Volume;
        public bool Active;
        public bool Paused;
    }
}
