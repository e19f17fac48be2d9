using Tapwise.Flow;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;

namespace Tapwise.Modes.Memory;

/// <summary>
/// The best-result rule of the memory mode: a higher level is better, 1 stands when nothing is stored, and
/// only a strictly higher level is a new best, so level 1 on a fresh device is none.
/// </summary>
/// <param name="mode">The memory mode's row: its best's key, leaderboard and default.</param>
/// <param name="levelPrefix">What comes before a level's number on the panel, "Level " in English.</param>
public sealed class LevelBest(GameMode mode, string levelPrefix)
{
    /// <summary>The best level stored before this game; never changed in memory.</summary>
    public float levelHigh { get; private set; } = mode.BestDefault;

    public void Read(SettingsStore settings) => levelHigh = StoredValues.Best(settings, mode.HighScoreKey, mode.BestDefault);

    /// <summary>Level 1 on a fresh device is no new best: it is not above the default 1.</summary>
    public bool IsNewBest(float which_level) => which_level > levelHigh;

    /// <summary>
    /// The game end's best step: the level and the stored best on the panel, and a new best recorded and
    /// celebrated. Returns whether the level was a new best.
    /// </summary>
    public bool Settle(float which_level, EndPanel panel, SettingsStore settings, IGameServices services)
    {
        var result = LevelText.Of(levelPrefix, which_level);
        panel.ShowResult(result, LevelText.Of(levelPrefix, levelHigh));
        if (!IsNewBest(which_level))
        {
            return false;
        }

        Record(which_level, settings, services);
        panel.Celebrate(result);
        return true;
    }

    /// <summary>Submits the level, truncated toward zero, and stores it.</summary>
    public void Record(float which_level, SettingsStore settings, IGameServices services)
    {
        services.SubmitScore(mode.Leaderboard, (long)which_level);
        settings.SetFloat(mode.HighScoreKey, which_level);
    }
}
