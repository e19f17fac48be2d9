using System.Globalization;
using System.Text;

namespace Tapwise.Platform.Services;

/// <summary>
/// The leaderboard server's rule for a player's name, checked before a name is kept, so the game never queues
/// scores under a name the server will refuse: 3 to 20 characters after NFC, each a letter, a digit, a space or
/// one of <c>-_.</c>, with no space at either end or two in a row.
/// </summary>
public static class PlayerName
{
    public const int Shortest = 3;
    public const int Longest = 20;

    public static bool IsValid(string name)
    {
        var length = 0;
        var space = true;
        foreach (var rune in name.Normalize(NormalizationForm.FormC).EnumerateRunes())
        {
            var isSpace = rune.Value == ' ';
            if (!Allowed(rune) || isSpace && space)
            {
                return false;
            }

            space = isSpace;
            length++;
        }

        return !space && length is >= Shortest and <= Longest;
    }

    private static bool Allowed(Rune rune) => rune.Value switch
    {
        ' ' or '-' or '_' or '.' => true,
        // Hangul fillers are letters by category yet draw nothing.
        0x115F or 0x1160 or 0x3164 or 0xFFA0 => false,
        _ => Rune.GetUnicodeCategory(rune) is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
            or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter
            or UnicodeCategory.DecimalDigitNumber,
    };
}
