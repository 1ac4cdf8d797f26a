using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ledgefall.Game.Data;

/// <summary>One voice of a recipe: an instrument playing a note sequence, repeated <see cref="repeat"/> times.</summary>
public sealed class SoundTrack : IJsonOnDeserialized
{
    public const int MaxRepeat = 1000;

    /// <summary>The most notes a track may play, repeats counted.</summary>
    public const int MaxNotes = 20_000;

    public SoundInstrument instrument = new();

    [JsonRequired]
    public NoteSequence notes = null!;

    public int repeat = 1;

    /// <summary>Part of each note's length that is held before its release (0..1].</summary>
    public float gate = 1f;

    public void OnDeserialized()
    {
        // Called before the serializer checks that the notes were given; that check names a missing field better.
        if (notes is null)
        {
            return;
        }

        if (repeat is < 1 or > MaxRepeat)
        {
            throw new JsonException($"expected a repeat of 1 to {MaxRepeat}, not {repeat}");
        }

        if ((long)notes.Notes.Count * repeat > MaxNotes)
        {
            throw new JsonException($"expected at most {MaxNotes} notes, repeats counted, not {(long)notes.Notes.Count * repeat}");
        }
    }
}
