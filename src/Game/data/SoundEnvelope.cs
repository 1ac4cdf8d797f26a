namespace Ledgefall.Game.Data;

/// <summary>Attack, decay and release in seconds; sustain is the level (0..1) held until the note ends.</summary>
public sealed class SoundEnvelope
{
    public float attack = 0.005f;
    public float decay = 0.1f;
    public float sustain = 0.7f;
    public float release = 0.05f;
}
