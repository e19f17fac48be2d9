/*
 * Keeps the Russian wording for the caption keys in one table filled when the class is
 * initialised, so reading a caption is a plain dictionary lookup.
 */
namespace Tapwise.Flow;

/// <summary>The game's captions in Russian.</summary>
internal static class RussianCaptions
{
    /// <summary>
    /// The seconds unit is a space and the Cyrillic letter es, which looks just like the Latin s of
    /// several other tables, so a search for one does not find the other. The offers use the noun
    /// form that follows their number, "+10 подсказок" and "+5 заморозок"; another number may need
    /// another ending, as 2 takes "подсказки".
    /// </summary>
    public static IReadOnlyDictionary<Caption, string> Texts { get; } = new Dictionary<Caption, string>
    {
        [Caption.Best] = "Рекорд:",
        [Caption.Pause] = "пауза",
        [Caption.Repeat] = "Заново",
        [Caption.Home] = "Меню",
        [Caption.Continue] = "Продолжить",
        [Caption.NewBest] = "Новый рекорд!",
        [Caption.Next] = "ДАЛЕЕ",
        [Caption.Score] = "СЧЁТ",
        [Caption.Target] = "ЦЕЛЬ",
        [Caption.LevelBanner] = "УРОВЕНЬ",
        [Caption.LevelPrefix] = "Уровень ",
        [Caption.MemoryHint] = "Смотрите, затем нажмите по порядку",
        [Caption.Replay] = "Повтор",
        [Caption.FreezeBoost] = "Заморозка",
        [Caption.AllLitBoost] = "Все сразу",
        [Caption.OneToFifty] = "От 1 до 50",
        [Caption.FiftyToOne] = "От 50 до 1",
        [Caption.DifferentColour] = "Другой цвет",
        [Caption.TargetColour] = "Найди цвет",
        [Caption.Quickness] = "Реакция",
        [Caption.Memory] = "Память",
        [Caption.TimesUp] = "Время вышло",
        [Caption.GameOver] = "Игра окончена",
        [Caption.Finished] = "Готово",
        [Caption.SecondsUnit] = " с",
        [Caption.NoConnection] = "Нет подключения",
        [Caption.HintsOffer] = "+10 подсказок",
        [Caption.FreezesOffer] = "+5 заморозок",
        [Caption.ReplayOffer] = "Повторный показ",
    };
}
