using Tapwise.Flow;

namespace Tapwise.Modes.Colours;

/// <summary>What tells the two colour modes apart on their screen and in the store: scene, leaderboard, title and grid.</summary>
public sealed class ColourValues
{
    /// <summary>Seconds on the countdown when a game starts.</summary>
    public const float StartSeconds = 60f;

    /// <summary>Different colour, scene 3: a 5 x 5 grid.</summary>
    public static readonly ColourValues DifferentColour = new(scene: 3, Leaderboards.ColorSense, Caption.DifferentColour, columns: 5, swatch: false);

    /// <summary>Target colour, scene 4: a 6 x 6 grid, one button per palette colour, and the target swatch.</summary>
    public static readonly ColourValues TargetColour = new(scene: 4, Leaderboards.ColorSense2, Caption.TargetColour, columns: 6, swatch: true);

    public ColourValues(int scene, string leaderboard, Caption title, int columns, bool swatch)
    {
        Scene = scene;
        Leaderboard = leaderboard;
        Title = title;
        Columns = columns;
        HasSwatch = swatch;
    }

    /// <summary>The mode's scene number, which its repeat button reloads and its settings keys carry.</summary>
    public int Scene { get; }

    public string Leaderboard { get; }

    /// <summary>The heading of the mode's screen.</summary>
    public Caption Title { get; }

    /// <summary>The grid is square: this many columns and as many rows.</summary>
    public int Columns { get; }

    /// <summary>The screen shows a target swatch above the grid.</summary>
    public bool HasSwatch { get; }

    public string HighScoreKey => SettingsKeys.HighScore(Scene);
}
