/*
 * Stores the Turkish wording for the caption keys in one table built at class initialisation, with
 * the dotted and dotless forms of the letter i already in place.
 */
namespace Tapwise.Flow;

/// <summary>The game's captions in Turkish.</summary>
internal static class TurkishCaptions
{
    /// <summary>
    /// Capital captions are typed in full because Turkish i becomes İ: invariant upper-casing would
    /// turn "Seviye" into "SEVIYE", not "SEVİYE". The endings in "1'den 50'ye" and "50'den 1'e"
    /// agree with how the numbers are spoken, so new numbers need new endings. Seconds are " sn"
    /// here, not " s", so code must not assume a one-letter unit.
    /// </summary>
    public static IReadOnlyDictionary<Caption, string> Texts { get; } = new Dictionary<Caption, string>
    {
        [Caption.Best] = "En iyi:",
        [Caption.Pause] = "mola",
        [Caption.Repeat] = "Tekrar",
        [Caption.Home] = "Menü",
        [Caption.Continue] = "Devam",
        [Caption.NewBest] = "Yeni rekor!",
        [Caption.Next] = "SIRADAKİ",
        [Caption.Score] = "PUAN",
        [Caption.Target] = "HEDEF",
        [Caption.LevelBanner] = "SEVİYE",
        [Caption.LevelPrefix] = "Seviye ",
        [Caption.MemoryHint] = "İzleyin, sonra sırayla dokunun",
        [Caption.Replay] = "Tekrar izle",
        [Caption.FreezeBoost] = "Dondur",
        [Caption.AllLitBoost] = "Hepsi yanık",
        [Caption.OneToFifty] = "1'den 50'ye",
        [Caption.FiftyToOne] = "50'den 1'e",
        [Caption.DifferentColour] = "Farklı renk",
        [Caption.TargetColour] = "Rengi bul",
        [Caption.Quickness] = "Refleks",
        [Caption.Memory] = "Hafıza",
        [Caption.TimesUp] = "Süre doldu",
        [Caption.GameOver] = "Oyun bitti",
        [Caption.Finished] = "Tamamlandı",
        [Caption.SecondsUnit] = " sn",
        [Caption.NoConnection] = "Bağlantı yok",
        [Caption.HintsOffer] = "+10 ipucu hakkı",
        [Caption.FreezesOffer] = "+5 dondurma hakkı",
        [Caption.ReplayOffer] = "Diziyi bir kez daha izle",
    };
}
