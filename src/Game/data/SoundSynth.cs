using System.Runtime.CompilerServices;
using Ledgefall.Platform.Audio;

namespace Ledgefall.Game.Data;

/// <summary>
/// Renders a <see cref="SoundRecipe"/> to a mono <see cref="AudioClip"/> at 44100 Hz: band-limited oscillators or noise per
/// note, an ADSR envelope, an optional pitch slide and two-pole filter, the tracks mixed, the whole scaled to
/// the recipe's peak level (never above 0.9). A one-shot fades out over a few milliseconds so it never clicks;
/// a loop's notes ring on across the seam into its start, so it repeats without a dip or a click.
/// Pure and deterministic: the same recipe and name always give the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>The highest peak a clip may have.</summary>
    public const float MaxLevel = 0.9f;

    private const float FadeInSeconds = 0.0003f;
    private const float FadeOutSeconds = 0.004f;
    /// <summary>
    /// Samples between filter updates in a sweep (about 0.7 ms), because new coefficients cost a
    /// power, a sine and a cosine.
    /// </summary>
    private const int SweepBlock = 32;

    /// <summary>How many stretches a long clip is rendered in, side by side.</summary>
    private const int Stretches = 8;

    /// <summary>The clip of <paramref name="recipe"/>; a loop recipe lasts exactly its beats so it can repeat seamlessly.</summary>
    public static AudioClip Render(string name, SoundRecipe recipe)
    {
        var secondsPerBeat = 60f / Math.Max(recipe.tempo, 1f);
        var (seconds, _) = Measure(recipe);
        var mix = new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];
        var voices = new List<Voice>();
        foreach (var track in recipe.tracks)
        {
            var repeat = Math.Max(track.repeat, 1);
            for (var r = 0; r < repeat; r++)
            {
                var offsetBeats = track.notes.LengthBeats * r;
                foreach (var note in track.notes.Notes)
                {
                    var start = (int)MathF.Round((note.StartBeat + offsetBeats) * secondsPerBeat * SampleRate);
                    var held = Math.Max(1, (int)MathF.Round(note.LengthBeats * Gate(track) * secondsPerBeat * SampleRate));
                    foreach (var frequency in note.Frequencies)
                    {
                        if (start < mix.Length)
                        {
                            voices.Add(new Voice(start, held, frequency, note.Velocity, track.instrument, VoiceSeed(name, voices.Count)));
                        }
                    }
                }
            }
        }

        // Long clips (music) are cut into a fixed number of stretches by where notes start, rendered side by side
        // and added up in order: the samples do not depend on how many cores there are.
        var stretches = mix.Length > SampleRate * 4 ? Stretches : 1;
        var parts = new float[stretches][];
        var from = new int[stretches];
        if (stretches == 1)
        {
            parts[0] = RenderStretch(voices, 0, mix.Length, mix.Length, recipe.loop, out from[0]);
        }
        else
        {
            Parallel.For(0, stretches, c => parts[c] = RenderStretch(voices, (int)((long)mix.Length * c / stretches), (int)((long)mix.Length * (c + 1) / stretches), mix.Length, recipe.loop, out from[c]));
        }

        for (var c = 0; c < stretches; c++)
        {
            AddInto(mix, parts[c], from[c], recipe.loop);
        }

        Finish(mix, Math.Clamp(recipe.level, 0f, MaxLevel), recipe.loop);
        return new AudioClip(name, SampleRate, 1, mix);
    }

    /// <summary>
    /// The clip's length in seconds, and the seconds of sound its voices render added up (a chord of three
    /// notes counts three times): what rendering costs in memory and in time.
    /// </summary>
    public static (float Seconds, double VoiceSeconds) Measure(SoundRecipe recipe)
    {
        var secondsPerBeat = 60f / Math.Max(recipe.tempo, 1f);
        var loopBeats = 0f;
        var lastRelease = 0f;
        var voiceSeconds = 0.0;
        foreach (var track in recipe.tracks)
        {
            var repeat = Math.Max(track.repeat, 1);
            loopBeats = Math.Max(loopBeats, track.notes.LengthBeats * repeat);
            foreach (var note in track.notes.Notes)
            {
                // Only the last repeat matters for the end time, since earlier ones stop sooner by
                // whole track lengths.
                var startBeat = note.StartBeat + (track.notes.LengthBeats * (repeat - 1));
                var end = ((startBeat + (note.LengthBeats * Gate(track))) * secondsPerBeat) + track.instrument.envelope.release;
                lastRelease = Math.Max(lastRelease, end);
                voiceSeconds += ((note.LengthBeats * Gate(track) * (double)secondsPerBeat) + track.instrument.envelope.release) * note.Frequencies.Length * repeat;
            }
        }

        // A loop ignores release tails, which RenderVoice squeezes in before the seam; other clips
        // get 10 ms of room after the last release.
        var seconds = recipe.loop ? loopBeats * secondsPerBeat : lastRelease + 0.01f;
        return (seconds, voiceSeconds);
    }

    private static float Gate(SoundTrack track) => Math.Clamp(track.gate, 0.01f, 1f);

    /// <summary>The voices that start in [<paramref name="first"/>, <paramref name="end"/>), into a buffer from <paramref name="first"/> long enough for their tails.</summary>
    private static float[] RenderStretch(List<Voice> voices, int first, int end, int clipLength, bool loop, out int bufferStart)
    {
        bufferStart = first;
        var last = first;
        foreach (var v in voices)
        {
            if (v.Start >= first && v.Start < end)
            {
                last = Math.Max(last, v.Start + VoiceLength(v, clipLength, loop));
            }
        }

        var buffer = new float[Math.Max(0, last - first)];
        foreach (var v in voices)
        {
            if (v.Start >= first && v.Start < end)
            {
                var noise = new NoiseSource(v.Seed);
                RenderVoice(buffer.AsSpan(v.Start - first, VoiceLength(v, clipLength, loop)), v.Held, v.Frequency, v.Velocity, v.Instrument, ref noise);
            }
        }

        return buffer;
    }

    /// <summary>Samples a voice sounds for. In a loop a note's tail carries on past the seam into the loop's start, as it would on the next pass.</summary>
    private static int VoiceLength(Voice v, int clipLength, bool loop)
    {
        var length = v.Held + Math.Max(1, (int)(v.Instrument.envelope.release * SampleRate));
        return Math.Min(length, loop ? clipLength : clipLength - v.Start);
    }

    private static void AddInto(float[] mix, float[] part, int from, bool loop)
    {
        for (var i = 0; i < part.Length; i++)
        {
            var at = from + i;
            if (at >= mix.Length)
            {
                if (!loop)
                {
                    break;
                }

                at -= mix.Length;
            }

            mix[at] += part[i];
        }
    }

    // Rendered once at start-up: skip the slow first tier, it is what the player waits for.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderVoice(Span<float> into, int held, float frequency, float velocity, SoundInstrument instrument, ref NoiseSource noise)
    {
        var env = instrument.envelope;
        var attack = Math.Max(1, (int)(env.attack * SampleRate));
        var decay = Math.Max(1, (int)(env.decay * SampleRate));
        var sustain = Math.Clamp(env.sustain, 0f, 1f);
        var release = Math.Max(1, (int)(env.release * SampleRate));
        var length = into.Length;
        var levelAtRelease = EnvelopeHeld(held, attack, decay, sustain);
        var gain = instrument.volume * velocity;

        var slideStep = 1.0;
        var slideSamples = 0;
        if (instrument.slide is { } slide && slide.semitones != 0f)
        {
            slideSamples = Math.Max(1, (int)(slide.seconds * SampleRate));
            slideStep = Math.Pow(2.0, slide.semitones / 12.0 / slideSamples);
        }

        var filter = instrument.filter is { } f ? new Biquad(f.type, f.cutoff, f.q) : default;
        var hasFilter = instrument.filter is not null;
        var sweep = hasFilter && instrument.filter!.sweepTo > 0f;
        var detuneRatio = instrument.detune != 0f ? Math.Pow(2.0, instrument.detune / 1200.0) : 0.0;

        double phase = 0.0, phase2 = 0.0, freq = frequency;
        for (var i = 0; i < length; i++)
        {
            if (sweep && i % SweepBlock == 0)
            {
                var t = i / (float)length;
                var cutoff = instrument.filter!.cutoff * MathF.Pow(instrument.filter.sweepTo / instrument.filter.cutoff, t);
                filter.SetCoefficients(instrument.filter.type, cutoff, instrument.filter.q);
            }

            var dt = freq / SampleRate;
            var value = Oscillator(instrument.wave, phase, dt, ref noise);
            phase += dt;
            phase -= Math.Floor(phase);
            if (detuneRatio != 0.0)
            {
                var dt2 = dt * detuneRatio;
                value = 0.5f * (value + Oscillator(instrument.wave, phase2, dt2, ref noise));
                phase2 += dt2;
                phase2 -= Math.Floor(phase2);
            }

            if (i < slideSamples)
            {
                freq *= slideStep;
            }

            if (hasFilter)
            {
                value = filter.Process(value);
            }

            var envelope = i < held
                ? EnvelopeHeld(i, attack, decay, sustain)
                : levelAtRelease * (1f - ((i - held) / (float)release));
            into[i] += value * envelope * gain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float EnvelopeHeld(int i, int attack, int decay, float sustain)
    {
        if (i < attack)
        {
            return i / (float)attack;
        }

        // With sustain 0.5 and a decay of 100 samples, the level 50 samples into the decay is
        // 0.75.
        return i < attack + decay ? 1f - ((1f - sustain) * (i - attack) / decay) : sustain;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Oscillator(Waveform wave, double phase, double dt, ref NoiseSource noise)
    {
        var p = (float)phase;
        var d = (float)dt;
        switch (wave)
        {
            case Waveform.sine:
                return MathF.Sin(MathF.Tau * p);
            case Waveform.square:
                // Shifting by half a cycle puts the square's falling edge at phase 0, where
                // PolyBlep works; it is subtracted because that jump goes down.
                var q = p + 0.5f;
                return (p < 0.5f ? 1f : -1f) + PolyBlep(p, d) - PolyBlep(q >= 1f ? q - 1f : q, d);
            case Waveform.triangle:
                // The triangle has corners but no jumps, so it needs no PolyBlep.
                return 1f - (4f * MathF.Abs(p - 0.5f));
            case Waveform.saw:
                return (2f * p) - 1f - PolyBlep(p, d);
            default:
                return noise.Next();
        }
    }

    /// <summary>Softens the jump of a square or saw so high notes do not alias.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float t, float dt)
    {
        // The correction runs from -1 at the jump to 0 one sample step later, and from 0 up to 1
        // in the step before it, so both sides of the jump meet at 0.
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Finish(float[] samples, float level, bool loop)
    {
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            peak = Math.Max(peak, MathF.Abs(samples[i]));
        }

        var scale = peak > 0f ? level / peak : 0f;

        // A loop has no edges to hide: its seam is continuous. A one-shot's attack is its envelope's; the
        // fade-in only catches an oscillator that starts off zero, short enough to leave the first peak whole.
        var fadeIn = loop ? 0 : Math.Min((int)(FadeInSeconds * SampleRate), samples.Length / 2);
        var fadeOut = loop ? 0 : Math.Min((int)(FadeOutSeconds * SampleRate), samples.Length / 2);
        for (var i = 0; i < samples.Length; i++)
        {
            var edge = 1f;
            if (i < fadeIn)
            {
                edge = i / (float)fadeIn;
            }
            else if (i >= samples.Length - fadeOut)
            {
                edge = (samples.Length - 1 - i) / (float)fadeOut;
            }

            samples[i] *= scale * edge;
        }
    }

    /// <summary>Each voice's noise has a seed of its own, from the clip's name and the voice's place in the recipe.</summary>
    private static uint VoiceSeed(string name, int voice)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        hash ^= (uint)voice * 0x9E3779B9u;
        hash ^= hash >> 16;
        hash *= 0x85EBCA6Bu;
        hash ^= hash >> 13;
        return hash == 0 ? 1u : hash;
    }

    private readonly record struct Voice(int Start, int Held, float Frequency, float Velocity, SoundInstrument Instrument, uint Seed);

    /// <summary>
    /// A mutable struct: pass it by ref, since a copy would advance alone and the caller would
    /// repeat the same noise.
    /// </summary>
    private struct NoiseSource
    {
        private uint state;

        public NoiseSource(uint seed) => state = seed;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state / (float)uint.MaxValue * 2f) - 1f;
        }
    }

    private struct Biquad
    {
        private float b0, b1, b2, a1, a2, x1, x2, y1, y2;

        public Biquad(FilterType type, float cutoff, float q)
        {
            // Clears the past samples, so each voice's filter starts from rest.
            this = default;
            SetCoefficients(type, cutoff, q);
        }

        public void SetCoefficients(FilterType type, float cutoff, float q)
        {
            // The cutoff is held between 20 and 19845 Hz, below half the sample rate, where the
            // formulas hold.
            var w0 = MathF.Tau * Math.Clamp(cutoff, 20f, SampleRate * 0.45f) / SampleRate;
            var cos = MathF.Cos(w0);
            var alpha = MathF.Sin(w0) / (2f * Math.Max(q, 0.1f));
            // Each coefficient is divided by a0 here, so Process needs no division per sample.
            var a0 = 1f + alpha;
            switch (type)
            {
                case FilterType.highpass:
                    b0 = (1f + cos) / 2f / a0;
                    b1 = -(1f + cos) / a0;
                    b2 = b0;
                    break;
                case FilterType.bandpass:
                    b0 = alpha / a0;
                    b1 = 0f;
                    b2 = -alpha / a0;
                    break;
                default:
                    b0 = (1f - cos) / 2f / a0;
                    b1 = (1f - cos) / a0;
                    b2 = b0;
                    break;
            }

            a1 = -2f * cos / a0;
            a2 = (1f - alpha) / a0;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Process(float x)
        {
            var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
