using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ledgefall.Game.Data;

/// <summary>
/// A sound or a music track as designer data: tracks of notes at a tempo. Effects use tempo 60, so a beat
/// is a second. A looping recipe lasts exactly its longest track; other recipes last until the last release ends.
/// </summary>
public sealed class SoundRecipe : IJsonOnDeserialized
{
    /// <summary>The longest clip a recipe may make, in seconds: a clip is held in memory whole.</summary>
    public const double MaxSeconds = 120;

    /// <summary>The most seconds of voices a recipe may render added up (chords and repeats count each note), so start-up stays short.</summary>
    public const double MaxVoiceSeconds = 2400;

    public const float MaxTempo = 1000f;

    /// <summary>Beats per minute.</summary>
    public float tempo = 60f;

    /// <summary>The clip repeats seamlessly (music, footsteps).</summary>
    public bool loop;

    /// <summary>Peak level the clip is scaled to, at most 0.9.</summary>
    public float level = 0.8f;

    [JsonRequired]
    public SoundTrack[] tracks = [];

    public void OnDeserialized()
    {
        if (tracks is null || Array.Exists(tracks, t => t?.notes is null || t.instrument?.envelope is null))
        {
            throw new JsonException("expected tracks, each an object with notes and an instrument");
        }

        if (!(tempo >= 1f && tempo <= MaxTempo))
        {
            throw new JsonException($"expected a tempo of 1 to {MaxTempo} beats per minute, not {tempo}");
        }

        var (seconds, voiceSeconds) = SoundSynth.Measure(this);
        if (!(seconds <= MaxSeconds))
        {
            throw new JsonException($"expected a sound of at most {MaxSeconds} s; these notes last {seconds:0.#} s");
        }

        if (!(voiceSeconds <= MaxVoiceSeconds))
        {
            throw new JsonException($"expected at most {MaxVoiceSeconds} s of notes added up over chords and repeats; these make {voiceSeconds:0.#} s");
        }
    }
}
