namespace Ledgefall.Desktop.Text;

/// <summary>The code points every font atlas holds, and the mark drawn for anything else.</summary>
public static class GlyphSet
{
    /// <summary>U+FFFD, drawn for a character the atlas lacks.</summary>
    public const int Replacement = 0xFFFD;

    /// <summary>Drawn instead when the font has no replacement mark either.</summary>
    public const int FallbackReplacement = '?';

    /// <summary>Printable ASCII and Latin-1, Latin Extended-A, general punctuation, the euro sign and the replacement mark.</summary>
    public static readonly int[] CodePoints = Build();

    /// <summary>
    /// Printable ASCII and the replacement mark: what a large atlas holds from the start. Large text is
    /// titles and buttons; the rest of the set joins a large atlas once some text uses it.
    /// </summary>
    public static readonly int[] Basic = [.. CodePoints.Where(IsBasic)];

    public static bool IsBasic(int codePoint) => codePoint is (>= 0x20 and <= 0x7E) or Replacement;

    /// <summary>The code point to look up for <paramref name="codePoint"/>: itself when the set holds it, else the replacement mark.</summary>
    public static bool Contains(int codePoint) =>
        codePoint is (>= 0x20 and <= 0x7E) or (>= 0xA0 and <= 0x17F) or (>= 0x2000 and <= 0x206F) or 0x20AC or Replacement;

    /// <summary>
    /// Characters that only steer how others look (variation selectors, joiners, tags, invisible marks):
    /// never drawn, not even as the replacement mark, so an emoji written with them shows as one picture.
    /// </summary>
    public static bool IsIgnorable(int codePoint) =>
        codePoint is (>= 0x200B and <= 0x200F) or (>= 0x2060 and <= 0x2064) or (>= 0xFE00 and <= 0xFE0F)
            or (>= 0xE0000 and <= 0xE007F) or (>= 0xE0100 and <= 0xE01EF);

    private static int[] Build()
    {
        var list = new List<int>(512);
        AddRange(0x20, 0x7E);
        AddRange(0xA0, 0xFF);
        AddRange(0x100, 0x17F);
        AddRange(0x2000, 0x206F);
        list.Add(0x20AC);
        list.Add(Replacement);
        return [.. list];

        void AddRange(int first, int last)
        {
            for (var c = first; c <= last; c++)
            {
                list.Add(c);
            }
        }
    }
}
