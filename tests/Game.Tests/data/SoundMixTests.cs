/*
 * Judges the rendered effects as they sound together, by arithmetic on their sample arrays and
 * without playing anything. Loudness is measured in LUFS over the full range and again above 200
 * Hz, and each effect is compared with the median of all of them. The last test adds the eight
 * highest peaks to the battle music by hand and runs the sum through SoftLimiter. The clips come
 * from the shared RenderedSounds, so no test may change them.
 */
using Ledgefall.Game.Data;
using Ledgefall.Platform.Audio;

namespace Ledgefall.Game.Tests.Data;

/// <summary>How the effects sit together and over the music: on small speakers, next to each other, all at once.</summary>
public sealed class SoundMixTests
{
    /// <summary>
    /// Removing what lies below this frequency stands for a small speaker, which gives back little
    /// bass.
    /// </summary>
    private const double SpeakerCutoffHz = 200.0;

    /// <summary>The effects of a battle and the menus; music, jingles and the intro are not among them.</summary>
    private static readonly string[] Effects =
    [
        SoundNames.click, SoundNames.wheelTick, SoundNames.itemGold, SoundNames.itemHp, SoundNames.itemWeapon,
        SoundNames.hurt1, SoundNames.hurt2, SoundNames.footsteps, SoundNames.jump, SoundNames.land,
        "punch1", "punch2", "punch3", "sword1", "sword2", "sword3", "shot_pistol", "shot_rifle",
    ];

    [Fact]
    public void TheComboBuildsOnASmallSpeakerToo()
    {
        // The array keeps the combo's order. The third blow must be louder than both others, but
        // nothing is asked of the first two against each other.
        var blows = new[] { "punch1", "punch2", "punch3" }.Select(n => SpeakerLufs(RenderedSounds.All[n])).ToArray();

        Assert.True(blows[2] > blows[0] && blows[2] > blows[1], $"through a 200 Hz high-pass: {string.Join(", ", blows.Select(b => b.ToString("0.0")))} LUFS");
    }

    [Fact]
    public void EveryEffectSitsWithinSixDecibelsOfTheOthersFullRangeAndOnASmallSpeaker()
    {
        var clips = Effects.Select(n => RenderedSounds.All[n]).ToArray();
        var full = clips.Select(c => LoudnessMeter.Lufs(c.FloatSamples(), c.SampleRate)).ToArray();
        var speaker = clips.Select(SpeakerLufs).ToArray();
        // The limit is measured from the median, so two effects may still lie up to 12 dB apart,
        // one at each end.
        var fullMedian = Median(full);
        var speakerMedian = Median(speaker);

        for (var i = 0; i < clips.Length; i++)
        {
            Assert.True(Math.Abs(full[i] - fullMedian) <= 6.0, $"{clips[i].Name}: {full[i]:0.0} LUFS, the effects' median {fullMedian:0.0}");
            Assert.True(Math.Abs(speaker[i] - speakerMedian) <= 6.0, $"{clips[i].Name}: {speaker[i]:0.0} LUFS above 200 Hz, the effects' median {speakerMedian:0.0}");
        }
    }

    [Fact]
    public void EightLoudEffectsAtOnceOverTheMusicStayBelowFullScaleThroughTheMasterStage()
    {
        var music = RenderedSounds.All[SoundNames.musicBattle].FloatSamples();
        // Ranked by highest absolute sample and not by loudness, because the peak decides whether
        // a sum goes past full scale.
        var loudest = Effects.Select(n => RenderedSounds.All[n]).OrderByDescending(c => c.FloatSamples().Max(MathF.Abs)).Take(8).ToArray();

        // The worst case: every effect starts on the music's loudest moment, each at full volume.
        var loudestAt = 0;
        for (var i = 1; i < music.Length; i++)
        {
            loudestAt = MathF.Abs(music[i]) > MathF.Abs(music[loudestAt]) ? i : loudestAt;
        }

        // One second of sound; longer effects are cut to it and shorter ones leave the music alone
        // for the rest.
        var mix = new float[SoundSynth.SampleRate];
        for (var i = 0; i < mix.Length; i++)
        {
            // The index wraps, so a loudest moment near the end of the track runs on into its
            // start, as it does when the music loops.
            mix[i] = Ledgefall.Game.Menus.SoundManager.MusicVolume * music[(loudestAt + i) % music.Length];
        }

        foreach (var clip in loudest)
        {
            var samples = clip.FloatSamples();
            for (var i = 0; i < Math.Min(samples.Length, mix.Length); i++)
            {
                mix[i] += samples[i];
            }
        }

        // If the sum stayed within full scale by itself, the last check would pass without the
        // limiter doing anything.
        Assert.True(mix.Max(MathF.Abs) > 1f, "the test's mix should need the limiter");
        // Works in place: the array checked on the next line holds the limited samples.
        new SoftLimiter(SoundSynth.SampleRate).Process(mix, 1);
        Assert.True(mix.Max(MathF.Abs) < 1f, $"peak {mix.Max(MathF.Abs)} after the master stage");
    }

    private static double SpeakerLufs(AudioClip clip) =>
        LoudnessMeter.Lufs(LoudnessMeter.HighPassed(clip.FloatSamples(), clip.SampleRate, SpeakerCutoffHz), clip.SampleRate);

    /// <summary>
    /// With an even count this takes the upper of the two middle values: for 18 effects, index 9 of
    /// the sorted sequence. The array itself keeps its order, which the loop over the clips needs.
    /// </summary>
    private static double Median(double[] values) => values.Order().ElementAt(values.Length / 2);
}
