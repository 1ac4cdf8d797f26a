using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ledgefall.Game.Data;

/// <summary>A two-pole filter on each note; <see cref="sweepTo"/> glides the cutoff over the note's length.</summary>
public sealed class SoundFilter : IJsonOnDeserialized
{
    /// <summary>The highest cutoff, in Hz: half the sample rate.</summary>
    public const float MaxCutoff = SoundSynth.SampleRate / 2f;

    public FilterType type = FilterType.lowpass;

    /// <summary>Cutoff (or centre) frequency in Hz.</summary>
    public float cutoff = 2000f;

    /// <summary>Resonance; 0.707 is flat.</summary>
    public float q = 0.707f;

    /// <summary>Cutoff in Hz reached at the end of the note; 0 keeps it fixed.</summary>
    public float sweepTo;

    public void OnDeserialized()
    {
        if (!(cutoff is >= 1f and <= MaxCutoff && q is >= 0.01f and <= 100f && (sweepTo == 0f || sweepTo is >= 1f and <= MaxCutoff)))
        {
            throw new JsonException($"expected a cutoff and sweepTo of 1 to {MaxCutoff} Hz (sweepTo 0 for none) and a q of 0.01 to 100, not {cutoff}, {sweepTo} and {q}");
        }
    }
}
