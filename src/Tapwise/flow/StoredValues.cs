using Tapwise.Platform.Store;

namespace Tapwise.Flow;

/// <summary>
/// The modes' stored values as the game uses them, kept in their range: a file edited by hand or written by
/// another version holds anything, and a charge count of minus one or a best of minus five is no state the
/// game can show.
/// </summary>
public static class StoredValues
{
    public const int ChargesMax = 999_999;

    /// <summary>Power-up charges, 0 to <see cref="ChargesMax"/>.</summary>
    public static int Charges(SettingsStore settings, string key) =>
        Math.Clamp(settings.GetInt(key, SettingsKeys.ChargesDefault), 0, ChargesMax);

    /// <summary>A best result: finite and not negative, otherwise <paramref name="noBest"/> (the store reads nothing else than finite values).</summary>
    public static float Best(SettingsStore settings, string key, float noBest) =>
        settings.GetFloat(key, noBest) is var best && best >= 0f ? best : noBest;
}
