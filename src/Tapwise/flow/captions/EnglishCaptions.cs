/*
 * Maps caption keys to English display text in one table, built once when the class is first used,
 * so drawing code can name a caption by key and hold no wording of its own.
 */
namespace Tapwise.Flow;

/// <summary>The game's captions in English.</summary>
internal static class EnglishCaptions
{
    /// <summary>
    /// The indexer initialiser lets a repeated key overwrite the earlier text silently, and a
    /// forgotten key still compiles: it throws KeyNotFoundException only when looked up by index.
    /// "Level " ends and " s" begins with a space, so a number can be joined directly, as in "Level
    /// 7".
    /// </summary>
    public static IReadOnlyDictionary<Caption, string> Texts { get; } = new Dictionary<Caption, string>
    {
        [Caption.Best] = "Best:",
        [Caption.Pause] = "pause",
        [Caption.Repeat] = "Repeat",
        [Caption.Home] = "Home",
        [Caption.Continue] = "Continue",
        [Caption.NewBest] = "New best!",
        [Caption.Next] = "NEXT",
        [Caption.Score] = "SCORE",
        [Caption.Target] = "TARGET",
        [Caption.LevelBanner] = "LEVEL",
        [Caption.LevelPrefix] = "Level ",
        [Caption.MemoryHint] = "Watch, then tap them in order",
        [Caption.Replay] = "Replay",
        [Caption.FreezeBoost] = "Freeze",
        [Caption.AllLitBoost] = "All lit",
        [Caption.OneToFifty] = "One to fifty",
        [Caption.FiftyToOne] = "Fifty to one",
        [Caption.DifferentColour] = "Different colour",
        [Caption.TargetColour] = "Find the colour",
        [Caption.Quickness] = "Quickness",
        [Caption.Memory] = "Memory",
        [Caption.TimesUp] = "Time's up",
        [Caption.GameOver] = "Game over",
        [Caption.Finished] = "Finished",
        [Caption.SecondsUnit] = " s",
        [Caption.NoConnection] = "No connection",
        [Caption.HintsOffer] = "+10 hints",
        [Caption.FreezesOffer] = "+5 freezes",
        [Caption.ReplayOffer] = "The sequence again",
    };
}
