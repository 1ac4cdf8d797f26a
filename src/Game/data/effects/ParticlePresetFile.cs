namespace Ledgefall.Game.Data.Effects;

/// <summary>The file's shape: <c>{ "presets": [ { "name": ..., ... } ] }</c>.</summary>
public sealed class ParticlePresetFile
{
    public ParticlePreset[] presets = [];
}
