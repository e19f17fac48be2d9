namespace Tapwise.Modes.Colours;

/// <summary>What tells the two colour modes apart on their screen: the grid and the swatch; the rest is in their rows of the table of modes.</summary>
public sealed class ColourValues
{
    /// <summary>Seconds on the countdown when a game starts.</summary>
    public const float StartSeconds = 60f;

    /// <summary>Different colour: a 5 x 5 grid.</summary>
    public static readonly ColourValues DifferentColour = new(columns: 5, swatch: false);

    /// <summary>Target colour: a 6 x 6 grid, one button per palette colour, and the target swatch.</summary>
    public static readonly ColourValues TargetColour = new(columns: 6, swatch: true);

    public ColourValues(int columns, bool swatch)
    {
        Columns = columns;
        HasSwatch = swatch;
    }

    /// <summary>The grid is square: this many columns and as many rows.</summary>
    public int Columns { get; }

    /// <summary>The screen shows a target swatch above the grid.</summary>
    public bool HasSwatch { get; }
}
