using Tapwise.Platform.Animation;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Flow;

/// <summary>
/// One mode as every list of modes reads it: its scene, its leaderboard, its settings keys, how its results
/// read and which way is better, its names and colour, its how-to-play text, the builder of its screen, its
/// menu preview and its house promotion. The table of all six is built once at the top and handed down.
/// </summary>
public sealed class GameMode
{
    public const string Seconds = "seconds";
    public const string Points = "points";
    public const string Level = "level";

    /// <summary>The mode's scene number, which its repeat button reloads and its settings keys carry.</summary>
    public required int Scene { get; init; }

    /// <summary>The mode's name in the results export ("one to fifty"), the same in every language.</summary>
    public required string Name { get; init; }

    /// <summary>The leaderboard the mode submits its new bests to, by the name the game knows it by (<c>to50</c>).</summary>
    public required string Leaderboard { get; init; }

    /// <summary>The same leaderboard's identifier towards the service, as the publishing account names it.</summary>
    public required string LeaderboardId { get; init; }

    /// <summary>What a result counts: <see cref="Seconds"/>, <see cref="Points"/> or <see cref="Level"/>.</summary>
    public required string Unit { get; init; }

    public required bool LowerIsBetter { get; init; }

    /// <summary>The best read when none is stored: 0, or level 1 in the memory mode.</summary>
    public float BestDefault { get; init; }

    /// <summary>The mode's one name in the player's language: its menu card, its screen's top bar, its house promotion.</summary>
    public required Caption Title { get; init; }

    /// <summary>The same name where room is short (the progress tabs, the latest results): the title itself, or its words shortened.</summary>
    public required Caption ShortName { get; init; }

    /// <summary>The mode's colour: its menu card, its progress tab, its results in the charts, its house promotion's card.</summary>
    public required Colour Accent { get; init; }

    /// <summary>The how-to-play text for a system language given by its English name ("Turkish").</summary>
    public required Func<string, string> HowToPlay { get; init; }

    /// <summary>Builds the mode's screen and controller into a scene, given this row.</summary>
    public required Action<Scene, GameMode> Build { get; init; }

    /// <summary>Fills the mode's menu card with its preview; returns the clips that play it and settle it.</summary>
    public required Func<Image, (Clip Play, Clip Settle)> Preview { get; init; }

    /// <summary>The mode's house interstitial as drawn; <see cref="GameModes.Promos"/> adds its scene, its name and its colour.</summary>
    public required HousePromo Promo { get; init; }

    /// <summary>"highscore1" for scene 1: the stored best.</summary>
    public string HighScoreKey => SettingsKeys.HighScore(Scene);

    /// <summary>"hint_hak1" for scene 1: the hint charges, in a mode that has them.</summary>
    public string HintKey => SettingsKeys.HintCharges(Scene);

    /// <summary>"freeze_hak1" for scene 1: the freeze charges, in a mode that has them.</summary>
    public string FreezeKey => SettingsKeys.FreezeCharges(Scene);

    /// <summary>Results in this unit are whole numbers (points, levels), so a chart's ticks are too.</summary>
    public bool Whole => Unit != Seconds;
}
