using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Particles;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Data.Effects;

/// <summary>
/// The particle presets of data/effects/fighter.json, read once at start-up. A game class gets an effect by
/// name, made on an object of its own under the fighter's drawn body so it mirrors with the facing:
/// <code>fxBox = content.Effects.Create(sprPlayer.SceneObject, FighterEffectNames.PunchSpark);</code>
/// then plays it with <see cref="ParticleEffect.Play"/> (and stops a looping one with <see cref="ParticleEffect.Stop"/>).
/// </summary>
public sealed class ParticlePresets
{
    private readonly Dictionary<string, ParticlePreset> byName;

    private ParticlePresets(Dictionary<string, ParticlePreset> byName) => this.byName = byName;

    public static string FighterPath => DataFolder.PathOf("effects", "fighter.json");

    /// <summary>The presets by name, in file order.</summary>
    public IEnumerable<string> Names => byName.Keys;

    /// <summary>Reads a preset file (default: the fighter's).</summary>
    /// <exception cref="DataFileException">The file does not parse, a name is empty or used twice, or a value is out of range.</exception>
    public static ParticlePresets Load(string? path = null)
    {
        path ??= FighterPath;
        var file = JsonDataFile.Read<ParticlePresetFile>(path, new ColorHexConverter(), new Vector2Converter());
        var byName = new Dictionary<string, ParticlePreset>(StringComparer.Ordinal);
        for (var i = 0; i < file.presets.Length; i++)
        {
            var preset = file.presets[i];
            var where = $"$.presets[{i}]";
            if (preset.name.Length == 0 || !byName.TryAdd(preset.name, preset))
            {
                throw new DataFileException(path, 0, where + ".name", $"a preset name not empty and not used before; \"{preset.name}\" is not");
            }

            if (preset.duration <= 0f || preset.maxParticles < 1 || preset.lifetimeMax < preset.lifetimeMin || preset.lifetimeMin <= 0f || preset.speedMax < preset.speedMin)
            {
                throw new DataFileException(path, 0, where, "a positive duration, at least one particle, and lifetimes and speeds whose max is at least their positive min");
            }
        }

        return new ParticlePresets(byName);
    }

    /// <summary>The preset of that name.</summary>
    /// <exception cref="KeyNotFoundException">No preset has that name.</exception>
    public ParticlePreset this[string name] =>
        byName.TryGetValue(name, out var preset) ? preset : throw new KeyNotFoundException($"There is no particle preset '{name}' in data/effects.");

    /// <summary>
    /// A new child of <paramref name="parent"/> named like the preset, placed at its <see cref="ParticlePreset.at"/>,
    /// with a stopped <see cref="ParticleEffect"/> of its settings. Set-up time only.
    /// </summary>
    public ParticleEffect Create(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var preset = this[name];
        var holder = parent.Engine.CreateObject(name, parent.Transform);
        holder.Transform.LocalPosition = new Vector3(preset.at, 0f);
        var effect = holder.AddComponent<ParticleEffect>();
        preset.ApplyTo(effect);
        return effect;
    }
}
