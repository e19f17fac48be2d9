using System.Globalization;

namespace Tapwise.Flow;

/// <summary>
/// Whole numbers as the player sees them, "42". Each value from 0 to 9,999 is formatted once and kept, so a
/// score growing in play writes its label without formatting anything in the frame loop after the first time
/// a value is reached.
/// </summary>
public static class NumberText
{
    private static readonly string?[] Known = new string?[10_000];

    /// <summary>The text of <paramref name="value"/>.</summary>
    public static string Of(int value) =>
        (uint)value < (uint)Known.Length ? Known[value] ??= Format(value) : Format(value);

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
