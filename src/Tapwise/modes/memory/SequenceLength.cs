namespace Tapwise.Modes.Memory;

/// <summary>
/// How long a level's sequence is: one button more at every odd level, so level L shows ⌈L / 2⌉ + 1 buttons,
/// until the length reaches 47 (level 91); from then on every sequence holds all 49 buttons.
/// </summary>
public static class SequenceLength
{
    /// <summary>The buttons on the board, and the longest sequence.</summary>
    public const int AllButtons = 49;

    /// <summary>The length from which the next level takes the whole board.</summary>
    public const int WholeBoardFrom = 47;

    /// <summary>The length before the first level's set-up.</summary>
    public const int Initial = 1;

    /// <summary>An odd level: the float remainder by 2 is above one half.</summary>
    public static bool IsOdd(float which_level) => which_level % 2f > 0.5f;

    /// <summary>
    /// The length of the level about to be shown, from the last one. A repeated level (<paramref name="isPaused"/>,
    /// the show cut short by a pause) keeps its length.
    /// </summary>
    public static int Next(int levelbuton_count, float which_level, bool isPaused)
    {
        if (levelbuton_count >= WholeBoardFrom)
        {
            return AllButtons;
        }

        return IsOdd(which_level) && !isPaused ? levelbuton_count + 1 : levelbuton_count;
    }
}
