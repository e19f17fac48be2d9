/*
 * Gives the caption keys their Greek wording through one table made at class initialisation, with
 * capitals and accents stored exactly as they are to be read.
 */
namespace Tapwise.Flow;

/// <summary>The game's captions in Greek.</summary>
internal static class GreekCaptions
{
    /// <summary>
    /// The capital captions are written out because Greek capitals drop the accent: "Επίπεδο"
    /// becomes "ΕΠΙΠΕΔΟ", while an invariant upper-casing would keep the accent on the iota. Repeat
    /// and Replay share the text "Ξανά" under separate keys, so either can change alone. The
    /// seconds unit is a Latin s after a space, giving "5 s".
    /// </summary>
    public static IReadOnlyDictionary<Caption, string> Texts { get; } = new Dictionary<Caption, string>
    {
        [Caption.Best] = "Ρεκόρ:",
        [Caption.Pause] = "παύση",
        [Caption.Repeat] = "Ξανά",
        [Caption.Home] = "Αρχική",
        [Caption.Continue] = "Συνέχεια",
        [Caption.NewBest] = "Νέο ρεκόρ!",
        [Caption.Next] = "ΕΠΟΜΕΝΟ",
        [Caption.Score] = "ΣΚΟΡ",
        [Caption.Target] = "ΣΤΟΧΟΣ",
        [Caption.LevelBanner] = "ΕΠΙΠΕΔΟ",
        [Caption.LevelPrefix] = "Επίπεδο ",
        [Caption.MemoryHint] = "Παρακολουθήστε και πατήστε τα με τη σειρά",
        [Caption.Replay] = "Ξανά",
        [Caption.FreezeBoost] = "Πάγωμα",
        [Caption.AllLitBoost] = "Όλα μαζί",
        [Caption.OneToFifty] = "Από 1 έως 50",
        [Caption.FiftyToOne] = "Από 50 έως 1",
        [Caption.DifferentColour] = "Διαφορετικό χρώμα",
        [Caption.TargetColour] = "Βρες το χρώμα",
        [Caption.Quickness] = "Αντανακλαστικά",
        [Caption.Memory] = "Μνήμη",
        [Caption.TimesUp] = "Τέλος χρόνου",
        [Caption.GameOver] = "Τέλος παιχνιδιού",
        [Caption.Finished] = "Ολοκληρώθηκε",
        [Caption.SecondsUnit] = " s",
        [Caption.NoConnection] = "Χωρίς σύνδεση",
        [Caption.HintsOffer] = "+10 βοήθειες",
        [Caption.FreezesOffer] = "+5 παγώματα",
        [Caption.ReplayOffer] = "Η σειρά ξανά",
    };
}
