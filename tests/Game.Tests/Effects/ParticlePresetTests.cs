/*
 * Checks the particle presets read from the fighter effects file: how effects are created and
 * played, how they end, and what errors a damaged file or an unknown name gives. The presets are
 * loaded once and shared. Each playback test creates its effects under a body in its own engine,
 * with a fixed seed for repeatable particles, and steps frames of 0.02 seconds.
 */
using System.Numerics;
using Ledgefall.Game.Data.Effects;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Tests.Effects;

public class ParticlePresetTests
{
    private static readonly ParticlePresets Presets = ParticlePresets.Load();

    /// <summary>
    /// Feeds the theory below; an effect left out of this list is not covered by it.
    /// </summary>
    public static TheoryData<string> FighterEffects() =>
        [FighterEffectNames.PunchSpark, FighterEffectNames.SwordArc, FighterEffectNames.MuzzleFlash, FighterEffectNames.HurtBurst, FighterEffectNames.JumpAttackDust, FighterEffectNames.LandingPuff];

    [Theory]
    [MemberData(nameof(FighterEffects))]
    public void EachFighterEffectIsMadeStoppedUnderTheBodyAndShowsWhenPlayed(string name)
    {
        var engine = new Engine(seed: 3);
        var body = engine.CreateObject("sprPlayer");
        // Mirrored in x, to show that the effect's local offset is still the preset's own value.
        body.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        var effect = Presets.Create(body, name);
        // A frame before Play shows that the effect is created stopped and emits nothing by
        // itself.
        engine.Frame(0.02f);
        Assert.Equal(0, effect.ParticleCount);
        effect.Play();
        for (var i = 0; i < 3; i++)
        {
            engine.Frame(0.02f);
        }

        Assert.Same(body.Transform, effect.Transform.Parent);
        Assert.Equal(new Vector3(Presets[name].at, 0f), effect.Transform.LocalPosition);
        Assert.True(effect.ParticleCount > 0, $"{name} shows nothing when played");
        Assert.Equal(name == FighterEffectNames.JumpAttackDust, effect.Looping);
    }

    [Fact]
    public void AOneShotEndsByItselfAndTheDustTrailRunsUntilStopped()
    {
        var engine = new Engine(seed: 3);
        var body = engine.CreateObject("sprPlayer");
        var spark = Presets.Create(body, FighterEffectNames.PunchSpark);
        var dust = Presets.Create(body, FighterEffectNames.JumpAttackDust);
        spark.Play();
        dust.Play();

        // 100 frames of 0.02 make two seconds, enough for the spark to finish while the looping
        // dust plays on.
        for (var i = 0; i < 100; i++)
        {
            engine.Frame(0.02f);
        }

        Assert.False(spark.IsAlive);
        Assert.True(dust.IsPlaying);
        dust.Stop();
        // Stop ends the emission; particles already out get one more second to die before IsAlive
        // is checked.
        for (var i = 0; i < 50; i++)
        {
            engine.Frame(0.02f);
        }

        Assert.False(dust.IsAlive);
    }

    /// <summary>
    /// Each row breaks one rule and gives the expected place. A duplicate name is reported at the
    /// second user, index 1, and a minimum above its maximum at the preset as a whole, since two
    /// fields are involved.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"fx/sword-arc\"", "\"name\": \"fx/punch-spark\"", "$.presets[1].name", "not used before")]
    [InlineData("\"startColor\": \"#E3F2FD\"", "\"startColor\": \"blue\"", "$.presets[1].startColor", "a colour \"#RRGGBB\" or \"#RRGGBBAA\"")]
    [InlineData("\"gravity\": [0, -6]", "\"gravity\": [0]", "$.presets[0].gravity", "two numbers [x, y]")]
    [InlineData("\"lifetimeMin\": 0.1,", "\"lifetimeMin\": 0.5,", "$.presets[0]", "whose max is at least their positive min")]
    [InlineData("\"looping\": true,", "\"looping\": true, \"loops\": 3,", "$.presets[4].loops", "unknown field 'loops'")]
    public void ADamagedPresetFileNamesTheFileAndThePlace(string original, string damaged, string path, string expected)
    {
        var text = File.ReadAllText(ParticlePresets.FighterPath);
        // Without this, a changed data file would make the replacement do nothing and the test
        // would load an undamaged copy.
        Assert.Contains(original, text, StringComparison.Ordinal);
        var file = Path.Combine(Path.GetTempPath(), $"effects-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, text.Replace(original, damaged, StringComparison.Ordinal));
        try
        {
            var error = Assert.Throws<DataFileException>(() => ParticlePresets.Load(file));

            Assert.Equal(file, error.FileName);
            Assert.Equal(path, error.JsonPath);
            Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void AnUnknownPresetIsNamedInTheError()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Presets["fx/confetti"]);

        Assert.Contains("fx/confetti", error.Message, StringComparison.Ordinal);
    }
}
