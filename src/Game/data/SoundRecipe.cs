using System.Text.Json.Serialization;

namespace Ledgefall.Game.Data;

/// <summary>
/// A sound or a music track as designer data: tracks of notes at a tempo. Effects use tempo 60, so a beat
/// is a second. A looping recipe lasts exactly its longest track; other recipes last until the last release ends.
/// </summary>
public sealed class SoundRecipe
{
    /// <summary>Beats per minute.</summary>
    public float tempo = 60f;

    /// <summary>The clip repeats seamlessly (music, footsteps).</summary>
    public bool loop;

    /// <summary>Peak level the clip is scaled to, at most 0.9.</summary>
    public float level = 0.8f;

    [JsonRequired]
    public SoundTrack[] tracks = [];
}
