namespace Ledgefall.Game.Data;

/// <summary>
/// A sound rendered by <see cref="SoundSynth"/>: mono float PCM in -1..1 at <see cref="SampleRate"/> samples
/// per second. Stands in for the platform's audio clip until the game plays sound through it.
/// </summary>
public sealed record SynthClip(string Name, float[] Samples, int SampleRate, bool Loop)
{
    /// <summary>Length in seconds.</summary>
    public float LengthSeconds => Samples.Length / (float)SampleRate;
}
