namespace Ledgefall.Game.Data;

/// <summary>A two-pole filter on each note; <see cref="sweepTo"/> glides the cutoff over the note's length.</summary>
public sealed class SoundFilter
{
    public FilterType type = FilterType.lowpass;

    /// <summary>Cutoff (or centre) frequency in Hz.</summary>
    public float cutoff = 2000f;

    /// <summary>Resonance; 0.707 is flat.</summary>
    public float q = 0.707f;

    /// <summary>Cutoff in Hz reached at the end of the note; 0 keeps it fixed.</summary>
    public float sweepTo;
}
