namespace Tapwise.Flow;

/// <summary>The settings-store keys of the modes, by scene number (the digit in each key is the scene).</summary>
public static class SettingsKeys
{
    /// <summary>The music switch: 1 is on, anything else off.</summary>
    public const string Music = "music";

    public const int MusicDefault = 1;

    /// <summary>
    /// The menu page a screen the menu opened returns to (the settings, the progress screen), kept until the
    /// menu opens on it again; 0 or none opens page 1.
    /// </summary>
    public const string MenuReturnPage = "settings_return_page";

    /// <summary>Power-up charges a mode starts with when it has none stored.</summary>
    public const int ChargesDefault = 20;

    /// <summary>"highscore1" .. "highscore7" for scenes 1 .. 7.</summary>
    public static string HighScore(int scene) => "highscore" + Digit(scene);

    /// <summary>"hint_hak1" .. "hint_hak4".</summary>
    public static string HintCharges(int scene) => "hint_hak" + Digit(scene);

    /// <summary>"freeze_hak1" .. "freeze_hak4".</summary>
    public static string FreezeCharges(int scene) => "freeze_hak" + Digit(scene);

    private static string Digit(int scene) => scene.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
