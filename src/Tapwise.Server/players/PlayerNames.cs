using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tapwise.Server.Players;

/// <summary>
/// The rule for a player's name: 3 to 20 characters after NFC normalisation, each a letter, a digit, a space or
/// one of <c>-_.</c>, with no space at either end or two in a row. Everything else (control and format
/// characters, line and paragraph separators, other spaces, combining marks, symbols, the letters that draw
/// nothing) is refused, so every name on a board is one a reader can see and tell apart.
/// </summary>
public static class PlayerNames
{
    public const int MinLength = 3;
    public const int MaxLength = 20;

    /// <summary>
    /// The name as it is kept (NFC), or the reason it is refused. Its <see cref="NameCheck.Folded"/> form is the
    /// one two names must not share: compatibility forms and case folded, so "ＡＬＩＣＥ" is "alice".
    /// </summary>
    public static NameCheck Check(string? given)
    {
        if (string.IsNullOrEmpty(given))
        {
            return NameCheck.Refused("name_missing", "A name is required.");
        }

        string name;
        try
        {
            name = given.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            return NameCheck.Refused("name_characters", "The name is not valid text.");
        }

        var length = 0;
        var previousSpace = false;
        foreach (var rune in name.EnumerateRunes())
        {
            if (!Allowed(rune))
            {
                return NameCheck.Refused("name_characters", "Names hold only letters, digits, spaces and - _ . (no control or invisible characters).");
            }

            var space = rune.Value == ' ';
            if (space && (length == 0 || previousSpace))
            {
                return NameCheck.Refused("name_spacing", "A name neither starts with a space nor has two in a row.");
            }

            previousSpace = space;
            length++;
        }

        if (previousSpace)
        {
            return NameCheck.Refused("name_spacing", "A name does not end with a space.");
        }

        if (length is < MinLength or > MaxLength)
        {
            return NameCheck.Refused("name_length", $"A name is {MinLength} to {MaxLength} characters long.");
        }

        var folded = name.Normalize(NormalizationForm.FormKC).ToLowerInvariant();
        return new NameCheck(name, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(folded))), null, null);
    }

    private static bool Allowed(Rune rune)
    {
        if (rune.Value is ' ' or '-' or '_' or '.')
        {
            return true;
        }

        // Hangul fillers are letters by category yet draw nothing.
        if (rune.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0)
        {
            return false;
        }

        return Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.DecimalDigitNumber => true,
            _ => false,
        };
    }
}

/// <summary>A name checked: the form kept and the hash of its folded form, or the code and message of its refusal.</summary>
public sealed record NameCheck(string? Name, string? FoldedHash, string? RefusalCode, string? RefusalMessage)
{
    public static NameCheck Refused(string code, string message) => new(null, null, code, message);
}
