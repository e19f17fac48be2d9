using Tapwise.Platform;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;

namespace Tapwise.Texts;

/// <summary>
/// The player's choice of language, kept as "language" in the store: 0 follows the system language (the
/// default), 1 to 8 one of the eight languages with texts of their own. A language given for the run wins.
/// </summary>
public static class LanguageChoice
{
    public const string Key = "language";

    /// <summary>The choice that follows the system language.</summary>
    public const int System = 0;

    /// <summary>The eight languages in the order they are offered, by code and by their own name for themselves.</summary>
    public static IReadOnlyList<(string Code, string Name)> Languages { get; } =
    [
        ("en", "English"), ("fr", "Français"), ("de", "Deutsch"), ("el", "Ελληνικά"),
        ("it", "Italiano"), ("ru", "Русский"), ("es", "Español"), ("tr", "Türkçe"),
    ];

    /// <summary>The stored choice, 0 to 8; any other value follows the system.</summary>
    public static int Read(SettingsStore settings) =>
        settings.GetInt(Key, System) is var choice && choice >= System && choice <= Languages.Count ? choice : System;

    public static void Choose(SettingsStore settings, int choice) => settings.SetInt(Key, choice);

    /// <summary>The two-letter code the texts are shown in: the run's own language, the player's choice, or the system's.</summary>
    public static string Code(PlatformInfo platform, SettingsStore settings)
    {
        var choice = platform.LanguageFixed ? System : Read(settings);
        return choice == System ? platform.Language : Languages[choice - 1].Code;
    }

    /// <summary>
    /// The choice that shows what <paramref name="host"/> speaks: the stored one, or, while the run's own language
    /// wins over it, that language's (English's for a language without texts of its own).
    /// </summary>
    public static int Shown(Host host)
    {
        if (!host.Platform.LanguageFixed)
        {
            return Read(host.Settings);
        }

        var spoken = Captions.ForCode(host.Platform.Language).Language;
        for (var k = 0; k < Languages.Count; k++)
        {
            if (GameLanguage.FromCode(Languages[k].Code) == spoken)
            {
                return k + 1;
            }
        }

        return System;
    }

    /// <summary>The code the texts of <paramref name="host"/> are shown in now.</summary>
    public static string Code(Host host) => Code(host.Platform, host.Settings);
}
