using System.Globalization;

namespace Ledgefall.Game.Data;

/// <summary>
/// A sequence of notes written as text, one token per note separated by spaces ("|" marks bars and is
/// ignored): PITCH:BEATS with an optional @VELOCITY. A pitch is a note name (C4, F#5, Bb3), a frequency
/// (880hz), "x" (a hit at 440 Hz, for drums) or several pitches joined by "+" (a chord); "r" is a rest.
/// </summary>
public sealed class NoteSequence
{
    /// <summary>The loudest velocity a note may have.</summary>
    public const float MaxVelocity = 16f;

    /// <summary>The highest pitch in Hz: half the sample rate.</summary>
    public const float MaxFrequency = SoundSynth.SampleRate / 2f;

    public NoteSequence(IReadOnlyList<NoteEvent> notes, float lengthBeats)
    {
        Notes = notes;
        LengthBeats = lengthBeats;
    }

    public IReadOnlyList<NoteEvent> Notes { get; }

    /// <summary>Beats from the first note's start to the end of the last note or rest.</summary>
    public float LengthBeats { get; }

    /// <summary>Parses <paramref name="text"/>; a token that is not a note gives a <see cref="FormatException"/> naming it.</summary>
    public static NoteSequence Parse(string text)
    {
        var notes = new List<NoteEvent>();
        var beat = 0f;
        foreach (var token in text.Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            if (colon <= 0)
            {
                throw Bad(token);
            }

            var lengthText = token[(colon + 1)..];
            var velocity = 1f;
            var at = lengthText.IndexOf('@');
            if (at >= 0)
            {
                velocity = ParseNumber(lengthText[(at + 1)..], token);
                if (velocity is < 0f or > MaxVelocity)
                {
                    throw Bad(token);
                }
                lengthText = lengthText[..at];
            }

            var length = ParseNumber(lengthText, token);
            if (length <= 0f)
            {
                throw Bad(token);
            }

            var pitchText = token[..colon];
            if (pitchText != "r")
            {
                var parts = pitchText.Split('+');
                var frequencies = new float[parts.Length];
                for (var i = 0; i < parts.Length; i++)
                {
                    frequencies[i] = ParsePitch(parts[i]) ?? throw Bad(token);
                }

                notes.Add(new NoteEvent(beat, length, frequencies, velocity));
            }

            beat += length;
        }

        return new NoteSequence(notes, beat);
    }

    /// <summary>Frequency in Hz of a note name such as "A4" (440 Hz), "F#5" or "Bb3".</summary>
    public static float? NoteFrequency(string name)
    {
        if (name.Length < 2)
        {
            return null;
        }

        int semitone;
        switch (char.ToUpperInvariant(name[0]))
        {
            case 'C': semitone = 0; break;
            case 'D': semitone = 2; break;
            case 'E': semitone = 4; break;
            case 'F': semitone = 5; break;
            case 'G': semitone = 7; break;
            case 'A': semitone = 9; break;
            case 'B': semitone = 11; break;
            default: return null;
        }

        var rest = name.AsSpan(1);
        if (rest[0] == '#')
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest[0] == 'b')
        {
            semitone--;
            rest = rest[1..];
        }

        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var octave) || octave > 9)
        {
            return null;
        }

        var midi = ((octave + 1) * 12) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    private static float? ParsePitch(string text)
    {
        if (text == "x")
        {
            return 440f;
        }

        if (text.EndsWith("hz", StringComparison.Ordinal))
        {
            return float.TryParse(text[..^2], NumberStyles.Float, CultureInfo.InvariantCulture, out var hz) && hz > 0f && hz <= MaxFrequency ? hz : null;
        }

        return NoteFrequency(text);
    }

    private static float ParseNumber(string text, string token) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : throw Bad(token);

    private static FormatException Bad(string token) =>
        new($"expected notes such as \"C4:1\", \"C4+E4+G4:2\", \"r:0.5\", \"x:0.25@0.8\" or \"880hz:0.1\"; '{token}' is not one");
}
