using System.Globalization;
using System.Text;

namespace Ledgefall.Game.Profile;

/// <summary>What counts as a name: text that draws as something, not spaces or invisible marks alone.</summary>
public static class PlayerName
{
    /// <summary>
    /// True when <paramref name="name"/> holds a character that shows: not only spaces, zero-width marks
    /// (U+200B, U+200D, U+2060, U+FEFF, ...), controls, or combining marks with nothing to sit on.
    /// </summary>
    public static bool Shows(string name)
    {
        foreach (var rune in name.EnumerateRunes())
        {
            switch (Rune.GetUnicodeCategory(rune))
            {
                case UnicodeCategory.SpaceSeparator:
                case UnicodeCategory.LineSeparator:
                case UnicodeCategory.ParagraphSeparator:
                case UnicodeCategory.Control:
                case UnicodeCategory.Format:
                case UnicodeCategory.NonSpacingMark:
                case UnicodeCategory.EnclosingMark:
                case UnicodeCategory.OtherNotAssigned:
                    continue;
                default:
                    // The Hangul fillers are letters that draw as blank space.
                    if (rune.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800)
                    {
                        continue;
                    }

                    return true;
            }
        }

        return false;
    }
}
