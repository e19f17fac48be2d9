using System.Collections.Concurrent;
using System.Globalization;
using Tapwise.Flow;

namespace Tapwise.Modes.Memory;

/// <summary>
/// Levels and positions as the player reads them: "Level 5", and the plain number a tapped button shows. Each
/// level's text is made once for each prefix and kept, so a level change formats nothing after the first
/// time a level is reached.
/// </summary>
public static class LevelText
{
    // Far beyond a level anyone reaches: from level 92 on, each takes nearly a minute.
    private const int KeptLevels = 1000;

    private static readonly string[] Positions = MakePositions();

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

    /// <summary>A position in the sequence, 1 to 49, in decimal; made once, so a correct tap formats nothing.</summary>
    public static string Position(int position) =>
        position >= 1 && position <= SequenceLength.AllButtons ? Positions[position] : position.ToString(CultureInfo.InvariantCulture);

    // A whole level from 1 below the bound, whose general float form is its plain integer.
    private static bool IsKept(float level) => level >= 1f && level < KeptLevels && level == MathF.Floor(level);

    private static string[] MakePositions()
    {
        var positions = new string[SequenceLength.AllButtons + 1];
        for (var i = 1; i < positions.Length; i++)
        {
            positions[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return positions;
    }
}
