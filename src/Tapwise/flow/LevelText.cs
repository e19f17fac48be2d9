using System.Collections.Concurrent;
using System.Globalization;

namespace Tapwise.Flow;

/// <summary>
/// Levels as the player reads them, "Level 5". Each level's text is made once for each prefix and kept, so a
/// level change formats nothing after the first time a level is reached.
/// </summary>
public static class LevelText
{
    // Far beyond a level anyone reaches: from level 92 on, each takes nearly a minute.
    private const int KeptLevels = 1000;

    // By prefix, one for each language played.
    private static readonly ConcurrentDictionary<string, string?[]> Known = new(StringComparer.Ordinal);

    /// <summary>The prefix ("Level " in English) and the level in the general float form, which prints a whole number without decimals.</summary>
    public static string Of(string prefix, float level)
    {
        if (!IsKept(level))
        {
            return prefix + Number(level);
        }

        var texts = Known.GetOrAdd(prefix, static _ => new string?[KeptLevels]);
        return texts[(int)level] ??= prefix + Number(level);
    }

    /// <summary>The level alone, as the banner shows it.</summary>
    public static string Number(float level) =>
        IsKept(level) ? NumberText.Of((int)level) : level.ToString(CultureInfo.InvariantCulture);

    // A whole level from 1 below the bound, whose general float form is its plain integer.
    private static bool IsKept(float level) => level >= 1f && level < KeptLevels && level == MathF.Floor(level);
}
