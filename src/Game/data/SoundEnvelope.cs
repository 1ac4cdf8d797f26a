using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ledgefall.Game.Data;

/// <summary>Attack, decay and release in seconds; sustain is the level (0..1) held until the note ends.</summary>
public sealed class SoundEnvelope : IJsonOnDeserialized
{
    /// <summary>The longest attack, decay or release, in seconds.</summary>
    public const float MaxSeconds = 30f;

    public float attack = 0.005f;
    public float decay = 0.1f;
    public float sustain = 0.7f;
    public float release = 0.05f;

    public void OnDeserialized()
    {
        if (!(attack is >= 0f and <= MaxSeconds && decay is >= 0f and <= MaxSeconds && release is >= 0f and <= MaxSeconds))
        {
            throw new JsonException($"expected an attack, decay and release of 0 to {MaxSeconds} s each, not {attack}, {decay} and {release}");
        }

        if (!float.IsFinite(sustain))
        {
            throw new JsonException($"expected a sustain level from 0 to 1, not {sustain}");
        }
    }
}
