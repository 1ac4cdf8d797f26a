namespace Ledgefall.Game.Data;

/// <summary>The oscillator shapes of the synthesizer.</summary>
public enum Waveform
{
    sine,
    square,
    triangle,
    saw,

    /// <summary>White noise; the note's pitch only matters through the filter.</summary>
    noise,
}
