using System.Buffers.Binary;

namespace Ledgefall.Desktop.Audio;

/// <summary>PCM samples as the bytes of a 16-bit WAV file, the form raylib streams music from.</summary>
public static class WaveFile
{
    public const int HeaderSize = 44;

    /// <summary>The file's length in bytes for <paramref name="sampleCount"/> interleaved samples.</summary>
    public static int SizeFor(int sampleCount) => HeaderSize + (sampleCount * 2);

    /// <summary>Writes the file into <paramref name="into"/> (at least <see cref="SizeFor"/> bytes).</summary>
    public static void Write(ReadOnlySpan<short> samples, int sampleRate, int channels, Span<byte> into)
    {
        var dataSize = samples.Length * 2;
        "RIFF"u8.CopyTo(into);
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(into[8..]);
        "fmt "u8.CopyTo(into[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataSize);
        var data = into[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
        }
    }
}
