using System.Globalization;

namespace Tapwise.Flow;

/// <summary>Every English text of the kept results: the end panel's place line, the progress screen and its menu card.</summary>
public static class ResultTexts
{
    public const string Level = "Level ";
    public const string Title = "Progress";
    public const string NoGames = "No games yet";
    public const string NoGamesOfMode = "No games of this mode yet.\nPlay one and it shows here.";
    public const string Games = "Games";
    public const string Best = "Best";
    public const string Last = "Last";
    public const string Median = "Median of last 10";
    public const string Change = "Change";
    public const string Streak = "Days in a row";
    public const string NoFigure = "–";
    public const string HigherIsBetter = "higher is better ↑";
    public const string LowerIsBetter = "lower is better ↑";
    public const string BestLine = "best";
    public const string Export = "Export CSV";
    public const string Saved = "Saved to ";
    public const string NotSaved = "Could not save: ";

    /// <summary>The tab captions, in the order of <see cref="ResultModes.All"/>.</summary>
    public static readonly IReadOnlyList<string> Tabs = ["1 → 50", "50 → 1", "Colour", "Target", "Reflex", "Memory"];

    /// <summary>The axis caption of a unit: "seconds · lower is better ↑".</summary>
    public static string Axis(string unit, bool lowerIsBetter) => unit + " · " + (lowerIsBetter ? LowerIsBetter : HigherIsBetter);

    /// <summary>The end panel's line for a game's place among its mode's results: "2nd best of 14".</summary>
    public static string Place(int place, int count) =>
        count <= 1 ? "First result kept" :
        place <= 1 ? string.Create(CultureInfo.InvariantCulture, $"Best of {count}") :
        string.Create(CultureInfo.InvariantCulture, $"{Ordinal(place)} best of {count}");

    /// <summary>"1st", "2nd", "3rd", "4th", "11th", "12th", "13th", "21st".</summary>
    public static string Ordinal(int n)
    {
        var suffix = (n % 100) is >= 11 and <= 13 ? "th" : (n % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return n.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
