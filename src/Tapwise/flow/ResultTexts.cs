using System.Globalization;
using Tapwise.Texts;

namespace Tapwise.Flow;

/// <summary>The texts of the kept results made from the captions of the player's language: the place line, the axis, the tabs, a result shown, when it was played.</summary>
public static class ResultTexts
{
    /// <summary>Stands for a figure that cannot be told yet.</summary>
    public const string NoFigure = "–";

    /// <summary>The axis caption of <paramref name="mode"/>: "seconds · lower is better ↑".</summary>
    public static string Axis(Captions captions, GameMode mode) =>
        captions[mode.Unit switch
        {
            GameMode.Seconds => Caption.UnitSeconds,
            GameMode.Level => Caption.UnitLevel,
            _ => Caption.UnitPoints,
        }] + " · " + captions[mode.LowerIsBetter ? Caption.LowerIsBetter : Caption.HigherIsBetter];

    /// <summary>The end panel's line for a game's place among its mode's results: "2nd best of 14".</summary>
    public static string Place(Captions captions, int place, long count) =>
        count <= 1 ? captions[Caption.PlaceFirst] :
        string.Format(CultureInfo.InvariantCulture, captions[place <= 1 ? Caption.PlaceBest : Caption.PlaceNth], Ordinal(captions, place), count);

    /// <summary>A place as an ordinal: the language's mark after the number ("2.", "2e"), or its suffix by the last digit ("2nd").</summary>
    public static string Ordinal(Captions captions, int n)
    {
        var number = n.ToString(CultureInfo.InvariantCulture);
        var suffixes = captions[Caption.OrdinalMark].Split('|');
        if (suffixes.Length < 4)
        {
            return number + suffixes[0];
        }

        var last = n % 10;
        return number + suffixes[(n % 100) is >= 11 and <= 13 || last is 0 or > 3 ? 3 : last - 1];
    }

    /// <summary>A result of <paramref name="mode"/> as its own screen shows it: "23.41 s", "37", "Level 5".</summary>
    public static string Show(Captions captions, GameMode mode, float value) => mode.Unit switch
    {
        GameMode.Seconds => TimeText.Of(value) + captions[Caption.SecondsUnit],
        GameMode.Level => captions[Caption.LevelPrefix] + value.ToString(CultureInfo.InvariantCulture),
        _ => value.ToString("0", CultureInfo.InvariantCulture),
    };

    /// <summary>A best of <paramref name="mode"/> as its menu card shows it: "12.34", "37", "Level 5".</summary>
    public static string Best(Captions captions, GameMode mode, float value) => mode.Unit switch
    {
        GameMode.Seconds => value.ToString("0.00", CultureInfo.InvariantCulture),
        GameMode.Level => captions[Caption.LevelPrefix] + value.ToString(CultureInfo.InvariantCulture),
        _ => value.ToString("0", CultureInfo.InvariantCulture),
    };

    /// <summary>The day of <paramref name="at"/> without its year: "5 Jan", "5 мая".</summary>
    public static string Day(Captions captions, DateTime at) =>
        string.Format(CultureInfo.InvariantCulture, captions[Caption.DayMonth], at.Day, Month(captions, at.Month));

    /// <summary>The day of <paramref name="at"/> with its year: "5 Jan 2026".</summary>
    public static string DayInYear(Captions captions, DateTime at) =>
        string.Format(CultureInfo.InvariantCulture, captions[Caption.DayMonthYear], at.Day, Month(captions, at.Month), at.Year);

    /// <summary>The time of day of <paramref name="at"/> to the minute: "9:14 AM", "09:14".</summary>
    public static string TimeOfDay(Captions captions, DateTime at) =>
        string.Format(CultureInfo.InvariantCulture, captions[at.Hour < 12 ? Caption.TimeMorning : Caption.TimeAfternoon], at.Hour, at.Minute, (at.Hour + 11) % 12 + 1);

    private static string Month(Captions captions, int month) => captions[Caption.MonthNames].Split('|')[month - 1];
}
