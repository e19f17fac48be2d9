/*
 * Supplies the French wording for the caption keys from one table filled at class initialisation,
 * with French spacing before punctuation written into the texts themselves.
 */
namespace Tapwise.Flow;

/// <summary>The game's captions in French.</summary>
internal static class FrenchCaptions
{
    public static IReadOnlyDictionary<Caption, string> Texts { get; } = new Dictionary<Caption, string>
    {
        [Caption.Best] = "Record\u00A0:",
        [Caption.Pause] = "pause",
        [Caption.Repeat] = "Rejouer",
        [Caption.Home] = "Accueil",
        [Caption.Continue] = "Continuer",
        [Caption.NewBest] = "Nouveau record\u00A0!",
        [Caption.Next] = "SUIVANT",
        [Caption.Score] = "SCORE",
        [Caption.Target] = "CIBLE",
        [Caption.LevelBanner] = "NIVEAU",
        [Caption.LevelPrefix] = "Niveau ",
        [Caption.MemoryHint] = "Regardez, puis touchez-les dans l'ordre",
        [Caption.Replay] = "Revoir",
        [Caption.FreezeBoost] = "Gel",
        [Caption.AllLitBoost] = "Tout allumé",
        [Caption.OneToFifty] = "De 1 à 50",
        [Caption.FiftyToOne] = "De 50 à 1",
        [Caption.DifferentColour] = "Couleur différente",
        [Caption.TargetColour] = "Trouvez la couleur",
        [Caption.Quickness] = "Réflexes",
        [Caption.Memory] = "Mémoire",
        [Caption.TimesUp] = "Temps écoulé",
        [Caption.GameOver] = "Partie terminée",
        [Caption.Finished] = "Terminé",
        [Caption.SecondsUnit] = " s",
        [Caption.NoConnection] = "Pas de connexion",
        [Caption.HintsOffer] = "+10 indices",
        [Caption.FreezesOffer] = "+5 gels",
        [Caption.ReplayOffer] = "La séquence à nouveau",
    };
}
