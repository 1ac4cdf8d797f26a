using System.Text;

namespace Ledgefall.Fuzz;

/// <summary>
/// Seeded changes to a file's bytes, the kinds a hand edit, a bad disk or a hostile tester makes: flipped
/// bits, lost and repeated spans, cut ends, and tokens that readers trip on (lone surrogate escapes, NUL,
/// huge and non-finite numbers, brackets). In text it also grows strings and puts other values, of other
/// shapes and lengths, where a value stood, so a reader's limits on long texts and odd shapes are reached.
/// The same seed always makes the same inputs.
/// </summary>
public sealed class Mutator
{
    private static readonly byte[][] Tokens =
    [
        .. new[]
        {
            "\"", "\\", "{", "}", "[", "]", ",", ":", "null", "true", "-", " ", "//", "/*", "\n",
            "\\u0000", "\\ud800", "\\udfff", "\"\\ud800\"", "\"\\udc00x\"", "\"a\\u0000b\"", "\"\"", "\"   \"",
            "1e309", "-1e309", "1e38", "-1e38", "100000", "3000", "1e9", "2147483648", "-2147483649", "2147483647",
            "0", "-0", "0.0001", "1e-40", "NaN", "Infinity", "\"NaN\"", "é", "日本", "\u200b",
        }.Select(Encoding.UTF8.GetBytes),
        [0xC3, 0x28], [0xFF], [0xEF, 0xBB, 0xBF], [0xED, 0xA0, 0x80], [0x00],
    ];

    private static readonly string[] Values =
    [
        "\"\"", "[]", "{}", "[[[[[[[[]]]]]]]]", "{\"a\":{\"b\":[1,\"x\",null]}}", "[1,2,3]", "-1", "1.5", "true", "false", "null",
        "0", "1e308", "\"\\u0000\"", "\"\\ud800\"",
    ];

    private static readonly int[] Integers = [0, 1, -1, 2, 255, 65535, int.MaxValue, int.MinValue, 1 << 24, 0x7FFF_FFF0, 1000, -1000];

    private readonly IReadOnlyList<byte[]> seeds;
    private ulong state;

    public Mutator(IReadOnlyList<byte[]> seeds, ulong seed)
    {
        this.seeds = seeds;
        state = seed;
    }

    /// <summary>A new input: a seed or one of <paramref name="pool"/> with one to four changes.</summary>
    public byte[] Next(IReadOnlyList<byte[]> pool, bool binary)
    {
        var from = pool.Count > 0 && Below(3) == 0 ? pool[Below(pool.Count)] : seeds[Below(seeds.Count)];
        var bytes = new List<byte>(from);
        var changes = 1 + Below(4);
        for (var i = 0; i < changes; i++)
        {
            Change(bytes, binary);
        }

        return [.. bytes];
    }

    private void Change(List<byte> bytes, bool binary)
    {
        var kind = Below(binary ? 8 : 12);
        if (bytes.Count == 0)
        {
            bytes.AddRange(Tokens[Below(Tokens.Length)]);
            return;
        }

        var at = Below(bytes.Count);
        switch (kind)
        {
            case 0:
                bytes[at] ^= (byte)(1 << Below(8));
                break;
            case 1:
                bytes[at] = (byte)Below(256);
                break;
            case 2:
                bytes.RemoveRange(at, Math.Min(1 + Below(Math.Max(1, bytes.Count / 8)), bytes.Count - at));
                break;
            case 3:
                {
                    var length = Math.Min(1 + Below(64), bytes.Count - at);
                    var span = bytes.GetRange(at, length);
                    bytes.InsertRange(Below(bytes.Count + 1), span);
                    break;
                }

            case 4:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 5:
                {
                    // Half of this input, then the other end of another seed.
                    var other = seeds[Below(seeds.Count)];
                    var cut = Below(other.Length + 1);
                    bytes.RemoveRange(at, bytes.Count - at);
                    bytes.AddRange(other.AsSpan(cut).ToArray());
                    break;
                }

            case 6 when binary:
            case 8:
                Overwrite(bytes, at & ~3, BitConverter.GetBytes(Integers[Below(Integers.Length)]));
                break;
            case 7 when binary:
                Overwrite(bytes, at & ~3, BitConverter.GetBytes(Below(2) == 0 ? float.NaN : BitConverter.Int32BitsToSingle((int)Next())));
                break;
            case 6:
            case 7:
                bytes.InsertRange(at, Tokens[Below(Tokens.Length)]);
                break;
            case 10:
                GrowString(bytes, at);
                break;
            case 11:
                ReplaceValue(bytes, at);
                break;
            default:
                ReplaceNumber(bytes, at);
                break;
        }
    }

    /// <summary>The number (a run of digits) at or after <paramref name="at"/> becomes an awkward one.</summary>
    private void ReplaceNumber(List<byte> bytes, int at)
    {
        var start = bytes.FindIndex(at, b => b is >= (byte)'0' and <= (byte)'9');
        if (start < 0)
        {
            return;
        }

        var end = start;
        while (end < bytes.Count && bytes[end] is >= (byte)'0' and <= (byte)'9' or (byte)'.' or (byte)'e' or (byte)'-')
        {
            end++;
        }

        var numbers = Tokens.Where(t => t.Length > 0 && t[0] is >= (byte)'0' and <= (byte)'9' or (byte)'-' or (byte)'N' or (byte)'I').ToArray();
        bytes.RemoveRange(start, end - start);
        bytes.InsertRange(start, numbers[Below(numbers.Length)]);
    }

    /// <summary>The string at or after <paramref name="at"/> grows by a run of its own characters, or of letters, to a few hundred.</summary>
    private void GrowString(List<byte> bytes, int at)
    {
        var open = bytes.IndexOf((byte)'"', at);
        var close = open < 0 ? -1 : bytes.IndexOf((byte)'"', open + 1);
        if (close < 0)
        {
            return;
        }

        var length = 8 << Below(6);
        var own = bytes.GetRange(open + 1, close - open - 1).Where(b => b is >= 0x20 and < 0x7F and not (byte)'\\' and not (byte)'"').ToArray();
        var run = new byte[length];
        for (var i = 0; i < length; i++)
        {
            run[i] = own.Length > 0 && Below(2) == 0 ? own[i % own.Length] : (byte)('a' + Below(26));
        }

        bytes.InsertRange(close, run);
    }

    /// <summary>The value after the member name at or after <paramref name="at"/> becomes one of another shape or a long text.</summary>
    private void ReplaceValue(List<byte> bytes, int at)
    {
        var colon = bytes.IndexOf((byte)':', at);
        if (colon < 0)
        {
            return;
        }

        var start = colon + 1;
        while (start < bytes.Count && bytes[start] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t')
        {
            start++;
        }

        var end = start;
        if (end < bytes.Count && bytes[end] == (byte)'"')
        {
            end++;
            while (end < bytes.Count && bytes[end] != (byte)'"')
            {
                end += bytes[end] == (byte)'\\' ? 2 : 1;
            }

            end = Math.Min(end + 1, bytes.Count);
        }
        else
        {
            while (end < bytes.Count && bytes[end] is not ((byte)',' or (byte)'}' or (byte)']' or (byte)' ' or (byte)'\n'))
            {
                end++;
            }
        }

        byte[] value;
        if (Below(3) == 0)
        {
            var text = new byte[(8 << Below(7)) + 2];
            text[0] = text[^1] = (byte)'"';
            for (var i = 1; i < text.Length - 1; i++)
            {
                text[i] = (byte)('a' + Below(26));
            }

            value = text;
        }
        else
        {
            value = Encoding.UTF8.GetBytes(Values[Below(Values.Length)]);
        }

        bytes.RemoveRange(start, end - start);
        bytes.InsertRange(start, value);
    }

    private static void Overwrite(List<byte> bytes, int at, byte[] value)
    {
        for (var i = 0; i < value.Length && at + i < bytes.Count; i++)
        {
            bytes[at + i] = value[i];
        }
    }

    private int Below(int bound) => bound <= 1 ? 0 : (int)(Next() % (ulong)bound);

    // SplitMix64: small, fast and the same on every machine.
    private ulong Next()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
