using System.Globalization;

namespace Tapwise.Modes.Memory;

/// <summary>Levels and positions as the player reads them: "Level 5", and the plain number a tapped button shows.</summary>
public static class LevelText
{
    private static readonly string[] Positions = MakePositions();

    /// <summary>The prefix ("Level " in English) and the level in the general float form, which prints a whole number without decimals.</summary>
    public static string Of(string prefix, float level) => prefix + Number(level);

    /// <summary>The level alone, as the banner shows it.</summary>
    public static string Number(float level) => level.ToString(CultureInfo.InvariantCulture);

    /// <summary>A position in the sequence, 1 to 49, in decimal; made once, so a correct tap formats nothing.</summary>
    public static string Position(int position) =>
        position >= 1 && position <= SequenceLength.AllButtons ? Positions[position] : position.ToString(CultureInfo.InvariantCulture);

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
