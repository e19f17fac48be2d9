/*
 * Provides the Italian wording for the caption keys as one table built a single time, which
 * callers read by key and cannot alter through the interface they are given.
 */
namespace Tapwise.Flow;

/// <summary>The game's captions in Italian.</summary>
internal static class ItalianCaptions
{
    /// <summary>
    /// Repeat ("Ripeti") and Replay ("Rivedi") are different captions, so keep their wording
    /// distinct. A key left out here has no English fallback in this table: the index lookup
    /// throws. The space closing "Livello " is part of the text; without it a joined number would
    /// read "Livello7".
    /// </summary>
    public static IReadOnlyDictionary<Caption, string> Texts { get; } = new Dictionary<Caption, string>
    {
        [Caption.Best] = "Record:",
        [Caption.Pause] = "pausa",
        [Caption.Repeat] = "Ripeti",
        [Caption.Home] = "Home",
        [Caption.Continue] = "Continua",
        [Caption.NewBest] = "Nuovo record!",
        [Caption.Next] = "PROSSIMO",
        [Caption.Score] = "PUNTI",
        [Caption.Target] = "OBIETTIVO",
        [Caption.LevelBanner] = "LIVELLO",
        [Caption.LevelPrefix] = "Livello ",
        [Caption.MemoryHint] = "Guarda, poi toccali in ordine",
        [Caption.Replay] = "Rivedi",
        [Caption.FreezeBoost] = "Congela",
        [Caption.AllLitBoost] = "Tutti accesi",
        [Caption.OneToFifty] = "Da 1 a 50",
        [Caption.FiftyToOne] = "Da 50 a 1",
        [Caption.DifferentColour] = "Colore diverso",
        [Caption.TargetColour] = "Trova il colore",
        [Caption.Quickness] = "Riflessi",
        [Caption.Memory] = "Memoria",
        [Caption.TimesUp] = "Tempo scaduto",
        [Caption.GameOver] = "Fine partita",
        [Caption.Finished] = "Completato",
        [Caption.SecondsUnit] = " s",
        [Caption.NoConnection] = "Nessuna connessione",
        [Caption.HintsOffer] = "+10 suggerimenti",
        [Caption.FreezesOffer] = "+5 congelamenti",
        [Caption.ReplayOffer] = "Di nuovo la sequenza",
    };
}
