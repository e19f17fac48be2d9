namespace Tapwise.Texts;

/// <summary>
/// The captions of one language, chosen from the system language (or the player's choice) by the rule of the how-to-play texts:
/// a language with its own table reads it, every other reads English. A caption a table lacks reads English too.
/// </summary>
public sealed class Captions
{
    private static readonly (string Language, IReadOnlyDictionary<Caption, string> Table)[] Tables =
    [
        (GameLanguage.English, EnglishCaptions.Texts),
        ("French", FrenchCaptions.Texts),
        ("German", GermanCaptions.Texts),
        ("Greek", GreekCaptions.Texts),
        ("Italian", ItalianCaptions.Texts),
        ("Russian", RussianCaptions.Texts),
        ("Spanish", SpanishCaptions.Texts),
        ("Turkish", TurkishCaptions.Texts),
    ];

    private static readonly Captions[] Languages = Build();

    private readonly string[] texts;

    private Captions(string language, string[] texts)
    {
        Language = language;
        this.texts = texts;
    }

    /// <summary>The English name of the language these captions are in.</summary>
    public string Language { get; }

    public static Captions English => Languages[0];

    /// <summary>The captions of every language, English first.</summary>
    public static IReadOnlyList<Captions> All => Languages;

    /// <summary>Each language's own table as written, for checking that none lacks a caption.</summary>
    internal static IEnumerable<(string Language, IReadOnlyDictionary<Caption, string> Table)> Written => Tables;

    public string this[Caption caption] => texts[(int)caption];

    /// <summary>The captions for a system language given by its English name ("Turkish"); English for any language without a table.</summary>
    public static Captions For(string languageName)
    {
        foreach (var captions in Languages)
        {
            if (string.Equals(captions.Language, languageName, StringComparison.Ordinal))
            {
                return captions;
            }
        }

        return English;
    }

    /// <summary>The captions for a two-letter language code ("tr").</summary>
    public static Captions ForCode(string isoCode) => For(GameLanguage.FromCode(isoCode));

    /// <summary>The captions in the language <paramref name="scene"/> shows (<see cref="LanguageChoice"/>), chosen when the scene is built.</summary>
    public static Captions Of(Platform.Scenes.Scene scene) => Of(scene.Host);

    /// <summary>The captions in the language <paramref name="host"/> shows now.</summary>
    public static Captions Of(Platform.Scenes.Host host) => ForCode(LanguageChoice.Code(host));

    /// <summary>Every caption of every language, English first (the font loader collects its characters from them).</summary>
    public static IEnumerable<string> AllTexts()
    {
        foreach (var captions in Languages)
        {
            foreach (var text in captions.texts)
            {
                yield return text;
            }
        }
    }

    private static Captions[] Build()
    {
        var keys = Enum.GetValues<Caption>();
        var english = Tables[0].Table;
        var built = new Captions[Tables.Length];
        for (var i = 0; i < Tables.Length; i++)
        {
            var (language, table) = Tables[i];
            var texts = new string[keys.Length];
            foreach (var key in keys)
            {
                texts[(int)key] = table.TryGetValue(key, out var text) ? text : english.GetValueOrDefault(key, "");
            }

            built[i] = new Captions(language, texts);
        }

        return built;
    }
}
