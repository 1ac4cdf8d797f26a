/*
 * Tests the sounds at two levels. The game's own recipes, rendered once in RenderedSounds, are
 * checked for length, peak, clean edges and seamless loops. Small recipes written as JSON in the
 * tests go through the Recipe helper into SoundSynth.Render, where length, pitch and filtering can
 * be worked out by hand. NoteSequence.Parse is called directly for the note syntax and its error
 * messages.
 */
using Ledgefall.Game.Data;
using Ledgefall.Platform.Audio;

namespace Ledgefall.Game.Tests.Data;

/// <summary>
/// The ranges for the game's clips are tied to the recipe files, so editing a recipe can fail a
/// test here although the synthesizer is unchanged.
/// </summary>
public sealed class SoundSynthTests
{
    /// <summary>Every clip the sound manager, the HUD intro, the result panel and the weapons need.</summary>
    public static TheoryData<string, float, float> GameClips => new()
    {
        { SoundNames.click, 0.01f, 0.1f },
        { SoundNames.wheelTick, 0.01f, 0.08f },
        { SoundNames.itemGold, 0.1f, 1f },
        { SoundNames.itemWeapon, 0.1f, 1f },
        { SoundNames.itemHp, 0.1f, 1f },
        { SoundNames.hurt1, 0.05f, 0.6f },
        { SoundNames.hurt2, 0.1f, 1f },
        { SoundNames.footsteps, 0.3f, 1.2f },
        { SoundNames.jump, 0.05f, 0.3f },
        { SoundNames.land, 0.05f, 0.3f },
        { SoundNames.introCountdown, 1f, 3.5f },
        { SoundNames.introFight, 0.3f, 2f },
        { SoundNames.jingleWin, 1.5f, 5f },
        { SoundNames.jingleLose, 1.5f, 5f },
        { SoundNames.musicHome, 45f, 60f },
        { SoundNames.musicBattle, 60f, 75f },
        { "punch1", 0.05f, 0.5f },
        { "sword1", 0.1f, 0.8f },
        { "shot_pistol", 0.05f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(GameClips))]
    public void GameClipIsThereWithASensibleLength(string name, float minSeconds, float maxSeconds)
    {
        var clip = RenderedSounds.All[name];

        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
    }

    [Fact]
    public void EveryClipPeaksAtItsLevelAndAOneShotStartsAndEndsSilent()
    {
        foreach (var clip in RenderedSounds.All.Values)
        {
            var samples = clip.FloatSamples();
            var peak = samples.Max(MathF.Abs);
            // The wanted peak is the level in the clip's own recipe, found by the clip's name, but
            // capped at the synthesizer's maximum.
            var level = Math.Min(SoundBank.ReadRecipe(Path.Combine(SoundBank.Folder, clip.Name + ".json")).level, SoundSynth.MaxLevel);

            // The edge fade must not cut the first peak of a short click.
            Assert.True(MathF.Abs(peak - level) < 0.005f, $"{clip.Name}: peak {peak}, level {level}");
            // A loop is joined to its own start, so its edges need not be silent; the seam has a
            // test of its own.
            if (!RenderedSounds.All.IsLoop(clip.Name))
            {
                Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"{clip.Name} clicks at an edge");
            }
        }
    }

    [Theory]
    [InlineData("music_home")]
    [InlineData("music_battle")]
    [InlineData("footsteps")]
    public void LoopsJoinWithoutAJump(string name)
    {
        var clip = RenderedSounds.All[name];
        Assert.True(RenderedSounds.All.IsLoop(name));

        // Played end to start, the seam must be no steeper than the music itself.
        var samples = clip.FloatSamples();
        // This is the step a listener hears when the last sample is followed by the first.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        var steepest = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            steepest = Math.Max(steepest, MathF.Abs(samples[i] - samples[i - 1]));
        }

        // The seam may be a quarter of the steepest step inside the clip: with a steepest step of
        // 0.2 it may reach 0.05.
        Assert.True(seam <= steepest * 0.25f, $"seam {seam}, steepest step {steepest}");
    }

    [Theory]
    [InlineData("music_home")]
    [InlineData("music_battle")]
    public void MusicKeepsItsLevelIntoTheLoopPoint(string name)
    {
        var samples = RenderedSounds.All[name].FloatSamples();
        var recipe = SoundBank.ReadRecipe(Path.Combine(SoundBank.Folder, name + ".json"));
        // Four beats make a bar. At tempo 120 that is 4 * 60 / 120 = 2 seconds, times the sample
        // rate.
        var bar = (int)MathF.Round(4f * 60f / recipe.tempo * SoundSynth.SampleRate);
        var window = SoundSynth.SampleRate / 10;

        // The last 100 ms before the seam against the last 100 ms before every other bar line.
        var beforeBarLines = new List<double>();
        // Starting one bar in leaves room for the window before the line. Stopping half a bar
        // short of the end keeps the seam itself out of the values it is compared with, even when
        // the rounded bar length has drifted a little.
        for (var line = bar; line < samples.Length - (bar / 2); line += bar)
        {
            beforeBarLines.Add(LoudnessMeter.RmsDb(samples, line - window, window));
        }

        var seam = LoudnessMeter.RmsDb(samples, samples.Length - window, window);
        // The median keeps a single quiet break or loud fill before some bar line from setting the
        // standard.
        var usual = beforeBarLines.Order().ElementAt(beforeBarLines.Count / 2);
        Assert.True(Math.Abs(seam - usual) <= 3.0, $"{name}: {seam:0.0} dBFS before the seam, {usual:0.0} before the other bar lines");
    }

    [Fact]
    public void BankTellsLoopsFromEffectsAndNamesAMissingSound()
    {
        var bank = RenderedSounds.All;

        Assert.True(bank.IsLoop(SoundNames.musicHome));
        Assert.False(bank.IsLoop(SoundNames.click));
        // Asking whether an unknown sound loops throws instead of answering false, so a misspelt
        // name does not pass for an effect.
        var missing = Assert.Throws<KeyNotFoundException>(() => bank.IsLoop("no_such_sound"));
        Assert.Contains("no sound 'no_such_sound'", missing.Message, StringComparison.Ordinal);
        Assert.Throws<KeyNotFoundException>(() => bank["no_such_sound"]);
    }

    [Fact]
    public void LoopLastsExactlyItsBeatsAndAnEffectLastsUntilItsRelease()
    {
        // One beat of note and one of rest, played twice, make four beats, which at tempo 120 last
        // 2 seconds. The release of 0.5 s must not lengthen the loop, or it would fall out of
        // time.
        var loop = Recipe("""{"tempo": 120, "loop": true, "tracks": [{"notes": "C4:1 r:1", "repeat": 2, "instrument": {"envelope": {"release": 0.5}}}]}""");
        // Without a tempo a beat counts as one second here, so the notes and the rest take 0.75 s.
        // The release of 0.1 s and a further 0.01 s follow, which makes 0.86 s.
        var effect = Recipe("""{"tracks": [{"notes": "A4:0.25 r:0.25 A4:0.25", "instrument": {"envelope": {"release": 0.1}}}]}""");

        Assert.Equal(2 * SoundSynth.SampleRate, SoundSynth.Render("loop", loop).Samples.Length);
        Assert.Equal((int)MathF.Round((0.75f + 0.1f + 0.01f) * SoundSynth.SampleRate), SoundSynth.Render("fx", effect).Samples.Length);
    }

    [Theory]
    [InlineData("sine", "A4", 440f)]
    [InlineData("square", "A3", 220f)]
    [InlineData("triangle", "C5", 523.25f)]
    [InlineData("saw", "880hz", 880f)]
    public void OscillatorsSoundAtTheirNotesPitch(string wave, string pitch, float hertz)
    {
        // A very short attack and full sustain keep the tone even over the stretch that is
        // counted.
        var recipe = Recipe("{\"tracks\": [{\"notes\": \"" + pitch + ":1\", \"instrument\": {\"wave\": \"" + wave + "\", \"envelope\": {\"attack\": 0.001, \"sustain\": 1, \"release\": 0.001}}}]}");

        var samples = SoundSynth.Render("tone", recipe).FloatSamples();

        // Rising zero crossings over the steady middle second give the pitch.
        var crossings = 0;
        // Starts 1000 samples in, past the attack, and covers half a second, which is why the
        // count is doubled below. A tone of 440 Hz gives about 220 crossings, and one crossing
        // more or less moves the result by 2 Hz.
        for (var i = 1000; i < 1000 + SoundSynth.SampleRate / 2; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                crossings++;
            }
        }

        Assert.InRange(crossings * 2f, hertz * 0.98f, hertz * 1.02f);
    }

    [Fact]
    public void LowpassTakesTheEdgeOffNoise()
    {
        // Gives the mean step between neighbouring samples, which is large for bright noise and
        // small once high frequencies are gone. The filter text is spliced into the instrument
        // object, so it must begin with a comma; an empty text leaves the noise unfiltered.
        float Roughness(string filter)
        {
            var samples = SoundSynth.Render("n", Recipe("{\"tracks\": [{\"notes\": \"x:0.5\", \"instrument\": {\"wave\": \"noise\"" + filter + "}}]}")).FloatSamples();
            var sum = 0f;
            for (var i = 1; i < samples.Length; i++)
            {
                sum += MathF.Abs(samples[i] - samples[i - 1]);
            }

            return sum / samples.Length;
        }

        Assert.True(Roughness(""", "filter": {"type": "lowpass", "cutoff": 500}""") < Roughness("") * 0.3f);
    }

    [Fact]
    public void SameRecipeAndNameRenderTheSameSamples()
    {
        var recipe = SoundBank.ReadRecipe(Path.Combine(SoundBank.Folder, "hurt2.json"));

        // Two separate renders must match sample for sample, so any randomness in the synthesizer
        // has to repeat for the same recipe and name.
        Assert.Equal(SoundSynth.Render("hurt2", recipe).FloatSamples(), SoundSynth.Render("hurt2", recipe).FloatSamples());
    }

    [Theory]
    [InlineData("A4:1", 0f, 1f, new[] { 440f })]
    [InlineData("r:0.5 C4+E4+G4:2", 0.5f, 2f, new[] { 261.63f, 329.63f, 392f })]
    [InlineData("| Bb3:0.25@0.5 |", 0f, 0.25f, new[] { 233.08f })]
    [InlineData("F#5:1", 0f, 1f, new[] { 739.99f })]
    public void NoteTextsReadAsTimedPitches(string text, float start, float length, float[] hertz)
    {
        // The rest in the second row yields no note and only moves the start to beat 0.5. A chord
        // is one note with several frequencies, and bar lines add nothing.
        var note = Assert.Single(NoteSequence.Parse(text).Notes);

        Assert.Equal(start, note.StartBeat);
        Assert.Equal(length, note.LengthBeats);
        Assert.Equal(hertz.Length, note.Frequencies.Length);
        for (var i = 0; i < hertz.Length; i++)
        {
            // The expected pitches are rounded to two decimals, so a small tolerance is needed.
            Assert.Equal(hertz[i], note.Frequencies[i], 0.05f);
        }
    }

    /// <summary>
    /// In order: no length, an unknown letter, a zero and a negative length, a word where a number
    /// belongs after the @, a chord with nothing after its plus, and a frequency of zero.
    /// </summary>
    [Theory]
    [InlineData("C4")]
    [InlineData("H4:1")]
    [InlineData("C4:0")]
    [InlineData("C4:-1")]
    [InlineData("C4:1@loud")]
    [InlineData("C4+:1")]
    [InlineData("0hz:1")]
    public void NoteTextThatIsNotANoteIsRefusedByName(string token)
    {
        // A valid note stands in front, so the message must pick out the bad token and not quote
        // the whole text.
        var error = Assert.Throws<FormatException>(() => NoteSequence.Parse("A4:1 " + token));

        Assert.Contains($"'{token}' is not one", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The converter turns the notes string of each track into a NoteSequence while the JSON is
    /// read.
    /// </summary>
    private static SoundRecipe Recipe(string json) => JsonDataFile.Parse<SoundRecipe>(json, "test.json", new NoteSequenceConverter());
}
