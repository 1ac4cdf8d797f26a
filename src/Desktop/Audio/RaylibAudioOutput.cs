/*
 * Gives each voice number a slot that plays one clip at a time. Upload prepares a clip once, as a
 * raylib sound or as a WAV image in native memory, and Start frees whatever the slot held before
 * playing a stream, an alias or a cropped copy. Update has to run every frame, because it feeds
 * the streams, tracks positions, restarts short loops and notices endings. The shared clip data
 * must outlive the voices that use it, so it is released only in Dispose.
 */
using System.Runtime.InteropServices;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Scene;
using Raylib_cs;

namespace Ledgefall.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib's audio device. Short clips become one raylib sound each,
/// played through an alias per voice so one-shots overlap; long clips (music) are streamed, which loops
/// without a gap and can start anywhere. Use only when the device opened: raylib reports streams as
/// valid even without one. Main thread, during the frame.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>By default clips longer than this, in seconds, are streamed.</summary>
    public const double DefaultStreamAbove = 4.0;

    /// <summary>
    /// Keyed by object identity, so two separate clip objects are uploaded separately even if their
    /// contents are equal.
    /// </summary>
    private readonly Dictionary<AudioClip, Uploaded> clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> voices = [];
    private readonly Log log;
    private readonly double streamAbove;

    /// <param name="streamAbove">Clips longer than this, in seconds, are streamed rather than held as one sound.</param>
    public RaylibAudioOutput(Log log, double streamAbove = DefaultStreamAbove)
    {
        this.log = log;
        this.streamAbove = streamAbove;
        // Attach does nothing while no device is ready, so the device has to be open before this
        // constructor runs.
        MasterStage.Attach();
    }

    /// <summary>Clips uploaded so far.</summary>
    public int UploadedCount => clips.Count;

    public void Upload(AudioClip clip)
    {
        if (clips.ContainsKey(clip))
        {
            return;
        }

        var samples = clip.Samples.Span;
        if (clip.Length > streamAbove)
        {
            var size = WaveFile.SizeFor(samples.Length);
            // Native memory stays at one address, which the stream needs because it goes on
            // reading after the load call returns. The block is freed in Dispose, not when a voice
            // stops.
            var memory = (byte*)NativeMemory.Alloc((nuint)size);
            WaveFile.Write(samples, clip.SampleRate, clip.Channels, new Span<byte>(memory, size));
            clips[clip] = new Uploaded(default, (nint)memory, size);
            return;
        }

        var sound = LoadSound(clip, 0);
        if (!Raylib.IsSoundValid(sound))
        {
            log.Warning($"the sound {clip.Name} could not be made; it stays silent");
        }

        // A sound that failed is stored too, so later starts find the entry and neither retry nor
        // warn again.
        clips[clip] = new Uploaded(sound, 0, 0);
    }

    public void Start(int voice, AudioClip clip, double fromSeconds, bool loop, float volume)
    {
        Upload(clip);
        var v = Get(voice);
        // Has to come before the new handles are assigned, or the old stream or sound could no
        // longer be unloaded.
        Release(v);
        var up = clips[clip];
        v.Clip = clip;
        v.Loop = loop;
        v.Volume = volume;
        v.Active = true;
        v.Paused = false;
        v.Position = Math.Clamp(fromSeconds, 0.0, clip.Length);
        if (up.WaveFile != 0)
        {
            // raylib chooses the decoder by file extension and expects a zero-terminated C string.
            fixed (byte* type = ".wav\0"u8)
            {
                v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)up.WaveFile, up.WaveFileSize);
            }

            v.Music.Looping = loop;
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.PlayMusicStream(v.Music);
            if (v.Position > 0.0)
            {
                Raylib.SeekMusicStream(v.Music, (float)v.Position);
            }

            v.Streaming = true;
            return;
        }

        // The voice then keeps an empty sound, and its frame count of zero stops the other methods
        // from passing it to raylib.
        if (!Raylib.IsSoundValid(up.Sound))
        {
            return;
        }

        // A start part-way in plays a cropped copy; from the start, an alias of the shared sound.
        if (v.Position > 0.001)
        {
            // Seconds become a frame index: 0.5 s at 44,100 Hz is frame 22,050. OwnsSound tells
            // Release that this copy has samples of its own to unload.
            v.Sound = LoadSound(clip, (int)(v.Position * clip.SampleRate));
            v.OwnsSound = true;
        }
        else
        {
            // An alias shares the samples but has its own playback state, so several voices can
            // play one clip at once.
            v.Sound = Raylib.LoadSoundAlias(up.Sound);
        }

        Raylib.SetSoundVolume(v.Sound, volume);
        Raylib.PlaySound(v.Sound);
    }

    public void Stop(int voice)
    {
        var v = Get(voice);
        Release(v);
        v.Active = false;
        v.Paused = false;
        v.Position = 0.0;
    }

    public void Pause(int voice)
    {
        var v = Get(voice);
        if (!v.Active || v.Paused)
        {
            return;
        }

        v.Paused = true;
        if (v.Streaming)
        {
            Raylib.PauseMusicStream(v.Music);
        }
        else if (v.Sound.FrameCount > 0)
        {
            Raylib.PauseSound(v.Sound);
        }
    }

    public void Resume(int voice)
    {
        var v = Get(voice);
        if (!v.Active || !v.Paused)
        {
            return;
        }

        v.Paused = false;
        if (v.Streaming)
        {
            Raylib.ResumeMusicStream(v.Music);
        }
        else if (v.Sound.FrameCount > 0)
        {
            Raylib.ResumeSound(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        var v = Get(voice);
        v.Volume = volume;
        if (v.Streaming)
        {
            Raylib.SetMusicVolume(v.Music, volume);
        }
        else if (v.Sound.FrameCount > 0)
        {
            Raylib.SetSoundVolume(v.Sound, volume);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        var v = Get(voice);
        // For a short clip the flag alone is enough: Update reads it when the sound runs out.
        v.Loop = loop;
        if (v.Streaming)
        {
            v.Music.Looping = loop;
        }
    }

    /// <summary>
    /// Looks without creating a slot, unlike Get, so a voice number not used yet is simply
    /// inactive.
    /// </summary>
    public bool IsActive(int voice) => voice < voices.Count && voices[voice].Active;

    public double GetPosition(int voice) => IsActive(voice) ? voices[voice].Position : 0.0;

    public void Update(float realDeltaSeconds)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.Active || v.Clip is null)
            {
                continue;
            }

            if (v.Streaming)
            {
                // Refills the stream's buffers, and stops a stream that does not loop once its
                // data is used up, so the playing check has to come after it.
                Raylib.UpdateMusicStream(v.Music);
                if (!v.Paused && !Raylib.IsMusicStreamPlaying(v.Music))
                {
                    Ended(v);
                }
                else
                {
                    v.Position = Raylib.GetMusicTimePlayed(v.Music);
                }

                continue;
            }

            // raylib reports a paused sound as not playing, so without this check a pause would be
            // taken for the end of the clip.
            if (v.Paused || v.Sound.FrameCount == 0)
            {
                continue;
            }

            // Sounds, unlike streams, have no position to query here, so it is added up from frame
            // times and capped at the clip's length.
            v.Position += realDeltaSeconds;
            if (Raylib.IsSoundPlaying(v.Sound))
            {
                v.Position = Math.Min(v.Position, v.Clip.Length);
                continue;
            }

            if (v.Loop)
            {
                // Short clips loop from their start; a frame's gap at most.
                if (v.OwnsSound)
                {
                    // The cropped copy holds only the tail of the clip, and replaying it would
                    // loop that tail. It is swapped for an alias of the whole sound, at the
                    // voice's stored volume.
                    Release(v);
                    v.Sound = Raylib.LoadSoundAlias(clips[v.Clip].Sound);
                    Raylib.SetSoundVolume(v.Sound, v.Volume);
                }

                v.Position = 0.0;
                Raylib.PlaySound(v.Sound);
            }
            else
            {
                Ended(v);
            }
        }
    }

    public void Dispose()
    {
        MasterStage.Detach();
        // Voices go first: aliases use the shared sounds' samples, and streams read the WAV memory
        // freed below.
        foreach (var v in voices)
        {
            Release(v);
        }

        foreach (var up in clips.Values)
        {
            if (up.WaveFile != 0)
            {
                NativeMemory.Free((void*)up.WaveFile);
            }
            else if (up.Sound.FrameCount > 0)
            {
                Raylib.UnloadSound(up.Sound);
            }
        }

        clips.Clear();
        voices.Clear();
    }

    /// <summary>A raylib sound of the clip from <paramref name="firstFrame"/> on; raylib copies the samples.</summary>
    private static Sound LoadSound(AudioClip clip, int firstFrame)
    {
        // Samples are interleaved, so a frame index is multiplied by the channel count: frame 100
        // of a stereo clip starts at sample 200. The clamp keeps the slice within the clip.
        var samples = clip.Samples.Span[(Math.Clamp(firstFrame, 0, clip.FrameCount) * clip.Channels)..];
        fixed (short* data = samples)
        {
            return Raylib.LoadSoundFromWave(new Wave
            {
                // raylib reads this field as the number of frames (samples per channel).
                SampleCount = (uint)(samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            });
        }
    }

    private void Ended(Voice v)
    {
        Release(v);
        v.Active = false;
        v.Position = 0.0;
    }

    /// <summary>
    /// Stops and unloads whatever the voice holds, then resets the handles, so a second call does
    /// nothing. Active, Paused and Position are left to the caller, which lets Update swap sounds
    /// in mid-loop.
    /// </summary>
    private void Release(Voice v)
    {
        if (v.Streaming)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            v.Music = default;
            v.Streaming = false;
        }

        if (v.Sound.FrameCount > 0)
        {
            Raylib.StopSound(v.Sound);
            if (v.OwnsSound)
            {
                Raylib.UnloadSound(v.Sound);
            }
            else
            {
                // Frees only the alias; the samples belong to the entry in clips.
                Raylib.UnloadSoundAlias(v.Sound);
            }

            v.Sound = default;
            v.OwnsSound = false;
        }
    }

    /// <summary>
    /// Slots are added up to the requested number, so asking for voice 5 first creates 0 to 5. They
    /// are reused, not removed, until Dispose; a negative number throws.
    /// </summary>
    private Voice Get(int voice)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(voice);
        while (voices.Count <= voice)
        {
            voices.Add(new Voice());
        }

        return voices[voice];
    }

    /// <summary>A short clip's sound, or a long clip's WAV file in native memory (streams read it while they play).</summary>
    private readonly record struct Uploaded(Sound Sound, nint WaveFile, int WaveFileSize);

    /// <summary>
    /// A class rather than a struct, so changes made through Get or the loop in Update reach the
    /// stored slot. Streaming tells which handle is in use: Music when true, otherwise Sound, which
    /// may be empty.
    /// </summary>
    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public bool OwnsSound;
        public Music Music;
        public bool Streaming;
        public double Position;
        public bool Loop;
        public float Volume;
        public bool Active;
        public bool Paused;
    }
}
