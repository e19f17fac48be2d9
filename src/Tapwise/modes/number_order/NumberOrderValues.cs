using Tapwise.Flow;

namespace Tapwise.Modes.NumberOrder;

/// <summary>What tells the two number-order modes apart: their scene, the direction of the count and its leaderboard.</summary>
public sealed class NumberOrderValues
{
    /// <summary>Buttons on the board, and the distance between a number and the one that replaces it.</summary>
    public const int BoardSize = 25;

    /// <summary>One to fifty, scene 1; its continue notes each number it brings back.</summary>
    public static readonly NumberOrderValues OneToFifty = new(scene: 1, first: 1, last: 50, Leaderboards.to50, "1 → 50", logsContinue: true);

    /// <summary>Fifty to one, scene 2.</summary>
    public static readonly NumberOrderValues FiftyToOne = new(scene: 2, first: 50, last: 1, Leaderboards.to50_Reverse, "50 → 1", logsContinue: false);

    public NumberOrderValues(int scene, int first, int last, string leaderboard, string title, bool logsContinue)
    {
        Scene = scene;
        First = first;
        Last = last;
        Leaderboard = leaderboard;
        Title = title;
        LogsContinue = logsContinue;
        Step = last > first ? 1 : -1;
    }

    /// <summary>The mode's scene number, which its repeat button reloads and its settings keys carry.</summary>
    public int Scene { get; }

    /// <summary>The first target.</summary>
    public int First { get; }

    /// <summary>The last target, whose tap decides the game.</summary>
    public int Last { get; }

    /// <summary>+1 counting up, -1 counting down.</summary>
    public int Step { get; }

    public string Leaderboard { get; }

    /// <summary>The heading of the mode's screen.</summary>
    public string Title { get; }

    /// <summary>The continue writes each number it brings back to the log.</summary>
    public bool LogsContinue { get; }

    public string HighScoreKey => SettingsKeys.HighScore(Scene);

    /// <summary>A fresh number table: the first 25 targets in order.</summary>
    public int[] NewNumbers()
    {
        var numbers = new int[BoardSize];
        for (var i = 0; i < BoardSize; i++)
        {
            numbers[i] = First + i * Step;
        }

        return numbers;
    }
}
