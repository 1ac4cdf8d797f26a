namespace Ledgefall.Game.Data;

/// <summary>How a track's notes sound: oscillator, envelope, optional pitch slide and filter.</summary>
public sealed class SoundInstrument
{
    public Waveform wave = Waveform.sine;

    /// <summary>Loudness of the track in the mix, before the clip is scaled to its level.</summary>
    public float volume = 1f;

    public SoundEnvelope envelope = new();

    public SoundSlide? slide;

    public SoundFilter? filter;

    /// <summary>A second oscillator this many cents above the first (0: none), for a wider sound.</summary>
    public float detune;
}
