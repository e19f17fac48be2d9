using Tapwise.Platform.Store;

namespace Tapwise.Flow;

/// <summary>The aid the player chose, in the store under "colour_aid", and what a game with one keeps apart: its best's key and the name its results carry.</summary>
public static class ColourAids
{
    public const string Key = "colour_aid";

    /// <summary>Every aid in the order the settings screen offers them, "Standard" first.</summary>
    public static IReadOnlyList<ColourAid> All { get; } = Enum.GetValues<ColourAid>();

    /// <summary>The stored aid; a value that names none reads as the standard palettes.</summary>
    public static ColourAid Read(SettingsStore settings) =>
        settings.GetInt(Key, 0) is var stored && stored > 0 && stored < All.Count ? (ColourAid)stored : ColourAid.Standard;

    public static void Choose(SettingsStore settings, ColourAid aid) => settings.SetInt(Key, (int)aid);

    /// <summary>The name a result played with the aid carries in the export, and its best's key ends in: "deuteranopia"; empty for none.</summary>
    public static string Name(ColourAid aid) => aid == ColourAid.Standard ? "" : aid.ToString().ToLowerInvariant();

    /// <summary>The aid a stored result's variant names; a number that names none reads as none.</summary>
    public static ColourAid Of(int variant) => variant > 0 && variant < All.Count ? (ColourAid)variant : ColourAid.Standard;

    /// <summary>The mode's best under the aid: its own key ("highscore4_protanopia"), the mode's own without one.</summary>
    public static string HighScoreKey(GameMode mode, ColourAid aid) =>
        aid == ColourAid.Standard ? mode.HighScoreKey : mode.HighScoreKey + "_" + Name(aid);
}
