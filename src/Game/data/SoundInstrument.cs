using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ledgefall.Game.Data;

/// <summary>How a track's notes sound: oscillator, envelope, optional pitch slide and filter.</summary>
public sealed class SoundInstrument : IJsonOnDeserialized
{
    public const float MaxVolume = 16f;

    /// <summary>The widest detune, in cents: two octaves.</summary>
    public const float MaxDetune = 2400f;

    public Waveform wave = Waveform.sine;

    /// <summary>Loudness of the track in the mix, before the clip is scaled to its level.</summary>
    public float volume = 1f;

    public SoundEnvelope envelope = new();

    public SoundSlide? slide;

    public SoundFilter? filter;

    /// <summary>A second oscillator this many cents above the first (0: none), for a wider sound.</summary>
    public float detune;

    public void OnDeserialized()
    {
        if (!(volume is >= 0f and <= MaxVolume))
        {
            throw new JsonException($"expected a volume of 0 to {MaxVolume}, not {volume}");
        }

        if (!(MathF.Abs(detune) <= MaxDetune))
        {
            throw new JsonException($"expected a detune of -{MaxDetune} to {MaxDetune} cents, not {detune}");
        }
    }
}
