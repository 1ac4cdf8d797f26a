using System.Text.Json.Serialization;

namespace Ledgefall.Game.Data;

/// <summary>One voice of a recipe: an instrument playing a note sequence, repeated <see cref="repeat"/> times.</summary>
public sealed class SoundTrack
{
    public SoundInstrument instrument = new();

    [JsonRequired]
    public NoteSequence notes = null!;

    public int repeat = 1;

    /// <summary>Part of each note's length that is held before its release (0..1].</summary>
    public float gate = 1f;
}
