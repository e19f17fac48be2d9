/*
 * Lists the Spanish wording for the caption keys in one table that is created once and shared by
 * its readers, with the opening punctuation Spanish needs included in the text.
 */
namespace Tapwise.Flow;

/// <summary>The game's captions in Spanish.</summary>
internal static class SpanishCaptions
{
    /// <summary>
    /// "¡Nuevo récord!" carries both exclamation marks, so nothing should be added around it.
    /// Repeat and Replay both read "Repetir" but stay separate entries, since a lookup for a
    /// missing key throws instead of borrowing a similar text. "Nivel " keeps its final space so
    /// that a number appended to it gives "Nivel 7".
    /// </summary>
    public static IReadOnlyDictionary<Caption, string> Texts { get; } = new Dictionary<Caption, string>
    {
        [Caption.Best] = "Récord:",
        [Caption.Pause] = "pausa",
        [Caption.Repeat] = "Repetir",
        [Caption.Home] = "Inicio",
        [Caption.Continue] = "Continuar",
        [Caption.NewBest] = "¡Nuevo récord!",
        [Caption.Next] = "SIGUIENTE",
        [Caption.Score] = "PUNTOS",
        [Caption.Target] = "OBJETIVO",
        [Caption.LevelBanner] = "NIVEL",
        [Caption.LevelPrefix] = "Nivel ",
        [Caption.MemoryHint] = "Observa y luego tócalos en orden",
        [Caption.Replay] = "Repetir",
        [Caption.FreezeBoost] = "Congelar",
        [Caption.AllLitBoost] = "Todos",
        [Caption.OneToFifty] = "Del 1 al 50",
        [Caption.FiftyToOne] = "Del 50 al 1",
        [Caption.DifferentColour] = "Color diferente",
        [Caption.TargetColour] = "Encuentra el color",
        [Caption.Quickness] = "Reflejos",
        [Caption.Memory] = "Memoria",
        [Caption.TimesUp] = "Se acabó el tiempo",
        [Caption.GameOver] = "Fin del juego",
        [Caption.Finished] = "Completado",
        [Caption.SecondsUnit] = " s",
        [Caption.NoConnection] = "Sin conexión",
        [Caption.HintsOffer] = "+10 pistas",
        [Caption.FreezesOffer] = "+5 congelaciones",
        [Caption.ReplayOffer] = "La secuencia otra vez",
    };
}
