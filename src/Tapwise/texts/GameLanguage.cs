namespace Tapwise.Texts;

/// <summary>
/// The system language as the game's texts are chosen by it: the English name of a two-letter code, and the
/// languages that have texts of their own. Every other language, English included, reads English.
/// </summary>
public static class GameLanguage
{
    /// <summary>Name given by <see cref="FromCode"/> to a code that is not known here.</summary>
    public const string Unknown = "Unknown";

    public const string English = "English";

    /// <summary>The languages with their own texts, in the order the choice tries them.</summary>
    public static IReadOnlyList<string> Translated { get; } = ["French", "German", "Greek", "Italian", "Russian", "Spanish", "Turkish"];

    private static readonly Dictionary<string, string> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = English,
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["it"] = "Italian",
        ["ru"] = "Russian",
        ["es"] = "Spanish",
        ["tr"] = "Turkish",
        ["pt"] = "Portuguese",
        ["zh"] = "Chinese",
    };

    /// <summary>English name of the language with a two-letter ISO 639-1 code ("tr" gives "Turkish"); an unknown code gives <see cref="Unknown"/>.</summary>
    public static string FromCode(string isoCode) =>
        isoCode is not null && ByCode.TryGetValue(isoCode.Trim(), out var language) ? language : Unknown;
}
