using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Audio;

/// <summary>
/// Plays a clip: music or a sound effect. <see cref="Play"/> starts <see cref="Clip"/> from the start;
/// <see cref="Pause"/> and <see cref="UnPause"/> hold and continue it; <see cref="Stop"/> ends it.
/// Muting silences it but its time keeps running, so music comes back where it would be.
/// <see cref="PlayOneShot"/> plays effects over it without disturbing it. Becoming inactive stops
/// everything it plays. Sound runs on real time; calls take effect at once.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private bool loop;
    private bool mute;
    private float volume = 1f;
    private AudioBus bus;
    private bool listed;

    // Working state in an object of its own: a copy of this source gets a fresh one, not this voice.
    private readonly PlaybackState state = new();

    /// <summary>The clip <see cref="Play"/> starts; changing it stops what plays.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
            {
                return;
            }

            Stop();
            clip = value;
        }
    }

    /// <summary>Start again at the end instead of stopping.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (state.Voice >= 0)
            {
                Output.SetLoop(state.Voice, value);
            }
        }
    }

    /// <summary>Silence without stopping: the time position keeps running.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Loudness, 0 to 1 (clamped).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            ApplyVolume();
        }
    }

    /// <summary>The bus whose volume (times the master volume) this source plays at; effects unless set.</summary>
    public AudioBus Bus
    {
        get => bus;
        set
        {
            bus = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the clip plays (not held, not stopped, not run out); muted playing counts.</summary>
    public bool IsPlaying => state.Voice >= 0 && !state.Paused && Output.IsActive(state.Voice);

    /// <summary>True while held by <see cref="Pause"/>.</summary>
    public bool IsPaused => state.Paused && state.Voice >= 0 && Output.IsActive(state.Voice);

    /// <summary>Seconds into the clip; 0 when stopped. Setting it while playing or held jumps there.</summary>
    public float Time
    {
        get => state.Voice >= 0 ? (float)Output.GetPosition(state.Voice) : 0f;
        set
        {
            var voice = state.Voice;
            if (clip is null || voice < 0 || !Output.IsActive(voice) || !float.IsFinite(value))
            {
                return;
            }

            Audio.Start(voice, clip, Math.Clamp(value, 0.0, clip.Length), loop, EffectiveVolume);
            if (state.Paused)
            {
                Output.Pause(voice);
            }
        }
    }

    private float EffectiveVolume => mute ? 0f : volume * Audio.Gain(bus);

    /// <summary>Playing needs an enabled source on an active object (it may not have woken yet).</summary>
    private bool CanPlay => Enabled && SceneObject.ActiveInHierarchy;

    private AudioSystem Audio => Engine.GetSystem<AudioSystem>();

    private IAudioOutput Output => Audio.Output;

    /// <summary>Plays <see cref="Clip"/> from the start, replacing what played; nothing without a clip or while inactive.</summary>
    public void Play()
    {
        if (clip is null || !CanPlay)
        {
            return;
        }

        if (state.Voice < 0)
        {
            state.Voice = Audio.TakeVoice();
        }

        List();

        state.Paused = false;
        Audio.Start(state.Voice, clip, 0.0, loop, EffectiveVolume);
    }

    /// <summary>Ends the clip; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        state.Paused = false;
        if (state.Voice >= 0)
        {
            Output.Stop(state.Voice);
        }
    }

    /// <summary>Holds the clip where it is.</summary>
    public void Pause()
    {
        if (IsPlaying)
        {
            state.Paused = true;
            Output.Pause(state.Voice);
        }
    }

    /// <summary>Continues a held clip from where it was held.</summary>
    public void UnPause()
    {
        if (IsPaused)
        {
            state.Paused = false;
            Output.Resume(state.Voice);
        }
    }

    /// <summary>Plays <paramref name="effect"/> once over whatever plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip effect, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (CanPlay)
        {
            List();
            Audio.PlayOneShot(this, effect, EffectiveVolume, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f);
        }
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public override void OnDisable()
    {
        Stop();
        Audio.StopOneShots(this);
    }

    /// <summary>Stops everything it plays and gives its voice back.</summary>
    public override void OnDestroy()
    {
        Audio.StopOneShots(this);
        if (listed)
        {
            Audio.Unlist(this);
            listed = false;
        }

        if (state.Voice >= 0)
        {
            Output.Stop(state.Voice);
            Audio.ReleaseVoice(state.Voice);
            state.Voice = -1;
        }
    }

    /// <summary>The master or a bus volume changed: what plays follows.</summary>
    internal void GainChanged() => ApplyVolume();

    // The audio system tells every source that ever played of a change of the bus volumes.
    private void List()
    {
        if (!listed)
        {
            listed = true;
            Audio.List(this);
        }
    }

    private void ApplyVolume()
    {
        if (state.Voice >= 0)
        {
            Output.SetVolume(state.Voice, EffectiveVolume);
        }

        if (!SceneObject.IsTemplate)
        {
            Audio.SetOneShotVolume(this, EffectiveVolume);
        }
    }

    private sealed class PlaybackState
    {
        public int Voice = -1;
        public bool Paused;
    }
}
