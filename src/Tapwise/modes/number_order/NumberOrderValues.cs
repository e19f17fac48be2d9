namespace Tapwise.Modes.NumberOrder;

/// <summary>What tells the two number-order modes apart on their board: the direction of the count; the rest is in their rows of the table of modes.</summary>
public sealed class NumberOrderValues
{
    /// <summary>Buttons on the board, and the distance between a number and the one that replaces it.</summary>
    public const int BoardSize = 25;

    /// <summary>One to fifty; its continue notes each number it brings back.</summary>
    public static readonly NumberOrderValues OneToFifty = new(first: 1, last: 50, logsContinue: true);

    /// <summary>Fifty to one.</summary>
    public static readonly NumberOrderValues FiftyToOne = new(first: 50, last: 1, logsContinue: false);

    public NumberOrderValues(int first, int last, bool logsContinue)
    {
        First = first;
        Last = last;
        LogsContinue = logsContinue;
        Step = last > first ? 1 : -1;
    }

    /// <summary>The first target.</summary>
    public int First { get; }

    /// <summary>The last target, whose tap decides the game.</summary>
    public int Last { get; }

    /// <summary>+1 counting up, -1 counting down.</summary>
    public int Step { get; }

    /// <summary>The continue writes each number it brings back to the log.</summary>
    public bool LogsContinue { get; }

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
