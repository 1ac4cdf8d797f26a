namespace Ledgefall.Platform.Audio;

/// <summary>
/// Where sound goes: the desktop plays voices through its audio device; <see cref="SilentAudioOutput"/>
/// plays nothing but keeps time. A voice is a number the audio system hands out; each plays one clip
/// at a time. Every call comes on the main thread, during the frame.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Makes a clip ready to play; called once per clip, before its first <see cref="Start"/>.</summary>
    void Upload(AudioClip clip);

    /// <summary>Plays <paramref name="clip"/> on <paramref name="voice"/> from <paramref name="fromSeconds"/>, replacing what the voice played.</summary>
    void Start(int voice, AudioClip clip, double fromSeconds, bool loop, float volume);

    /// <summary>Silences the voice; it is no longer active.</summary>
    void Stop(int voice);

    /// <summary>Holds the voice where it is; it stays active.</summary>
    void Pause(int voice);

    /// <summary>Continues a held voice from where it was held.</summary>
    void Resume(int voice);

    /// <summary>Sets the voice's volume, 0 (silent, still running) to 1.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Makes the voice start again at its end (true) or stop there (false).</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>True from Start until Stop, or until a voice that does not loop reaches its end; held voices are active.</summary>
    bool IsActive(int voice);

    /// <summary>Seconds into the voice's clip; 0 when it is not active.</summary>
    double GetPosition(int voice);

    /// <summary>Once per frame, with the real (unscaled) seconds since the last call: sound keeps time even while the game is paused.</summary>
    void Update(float realDeltaSeconds);
}
