using Tapwise.Platform.Nodes;

namespace Tapwise.Flow;

/// <summary>What the results of one mode are: its scene, its name in the export, its unit, which way is better, its colour.</summary>
public sealed record ResultMode(int Scene, string Name, string Unit, bool LowerIsBetter, Colour Accent)
{
    /// <summary>Results in this unit are whole numbers (points, levels), so a chart's ticks are too.</summary>
    public bool Whole => Unit != ResultModes.Seconds;
}

/// <summary>The six modes whose results are kept, in the menu's order.</summary>
public static class ResultModes
{
    public const string Seconds = "seconds";
    public const string Points = "points";
    public const string Level = "level";

    public static readonly IReadOnlyList<ResultMode> All =
    [
        new(1, "one to fifty", Seconds, true, Colour.FromBytes(38, 166, 154)),
        new(2, "fifty to one", Seconds, true, Colour.FromBytes(92, 107, 192)),
        new(3, "different colour", Points, false, Colour.FromBytes(239, 108, 0)),
        new(4, "target colour", Points, false, Colour.FromBytes(216, 27, 96)),
        new(5, "quickness", Points, false, Colour.FromBytes(67, 160, 71)),
        new(7, "memory", Level, false, Colour.FromBytes(126, 87, 194)),
    ];

    /// <summary>The mode of scene <paramref name="scene"/>, or null for a scene that is no mode.</summary>
    public static ResultMode? Of(int scene) => IndexOf(scene) is >= 0 and var i ? All[i] : null;

    /// <summary>The place of scene <paramref name="scene"/>'s mode in <see cref="All"/>, or -1.</summary>
    public static int IndexOf(int scene)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Scene == scene)
            {
                return i;
            }
        }

        return -1;
    }
}
