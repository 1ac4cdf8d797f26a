using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ledgefall.Game.Data;

/// <summary>A pitch glide from the note's start: <see cref="semitones"/> up (or down when negative) over <see cref="seconds"/>.</summary>
public sealed class SoundSlide : IJsonOnDeserialized
{
    /// <summary>The widest glide, in semitones either way: eight octaves.</summary>
    public const float MaxSemitones = 96f;

    public const float MaxSeconds = 30f;

    public float semitones;
    public float seconds = 0.1f;

    public void OnDeserialized()
    {
        if (!(MathF.Abs(semitones) <= MaxSemitones && seconds is >= 0f and <= MaxSeconds))
        {
            throw new JsonException($"expected a slide of -{MaxSemitones} to {MaxSemitones} semitones over 0 to {MaxSeconds} s, not {semitones} over {seconds}");
        }
    }
}
