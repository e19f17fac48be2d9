/*
 * Holds the German wording for the caption keys in a single table created once and then handed to
 * readers through a read-only interface, so a lookup does no building or formatting.
 */
namespace Tapwise.Flow;

/// <summary>The game's captions in German.</summary>
internal static class GermanCaptions
{
    /// <summary>
    /// Repeat and Replay both read "Nochmal", so a text cannot be traced back to its key; compare
    /// keys, not texts. The +10 and +5 in the offers are typed into the strings, not computed from
    /// the amounts granted, so a changed amount must be edited here too, as in the other languages'
    /// tables.
    /// </summary>
    public static IReadOnlyDictionary<Caption, string> Texts { get; } = new Dictionary<Caption, string>
    {
        [Caption.Best] = "Bestwert:",
        [Caption.Pause] = "Pause",
        [Caption.Repeat] = "Nochmal",
        [Caption.Home] = "Menü",
        [Caption.Continue] = "Weiter",
        [Caption.NewBest] = "Neuer Rekord!",
        [Caption.Next] = "NÄCHSTE",
        [Caption.Score] = "PUNKTE",
        [Caption.Target] = "ZIEL",
        [Caption.LevelBanner] = "LEVEL",
        [Caption.LevelPrefix] = "Level ",
        [Caption.MemoryHint] = "Zuschauen, dann der Reihe nach tippen",
        [Caption.Replay] = "Nochmal",
        [Caption.FreezeBoost] = "Einfrieren",
        [Caption.AllLitBoost] = "Alle an",
        [Caption.OneToFifty] = "Von 1 bis 50",
        [Caption.FiftyToOne] = "Von 50 bis 1",
        [Caption.DifferentColour] = "Farbunterschied",
        [Caption.TargetColour] = "Finde die Farbe",
        [Caption.Quickness] = "Reaktion",
        [Caption.Memory] = "Gedächtnis",
        [Caption.TimesUp] = "Zeit abgelaufen",
        [Caption.GameOver] = "Spiel vorbei",
        [Caption.Finished] = "Geschafft",
        [Caption.SecondsUnit] = " s",
        [Caption.NoConnection] = "Keine Verbindung",
        [Caption.HintsOffer] = "+10 Tipps",
        [Caption.FreezesOffer] = "+5 Zeitstopps",
        [Caption.ReplayOffer] = "Die Folge noch einmal",
    };
}
