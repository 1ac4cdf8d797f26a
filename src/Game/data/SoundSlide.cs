namespace Ledgefall.Game.Data;

/// <summary>A pitch glide from the note's start: <see cref="semitones"/> up (or down when negative) over <see cref="seconds"/>.</summary>
public sealed class SoundSlide
{
    public float semitones;
    public float seconds = 0.1f;
}
