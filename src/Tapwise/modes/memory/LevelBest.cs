using Tapwise.Flow;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;

namespace Tapwise.Modes.Memory;

/// <summary>The best level: "highscore7", 1 when nothing is stored; only a strictly higher level is a new best.</summary>
public sealed class LevelBest
{
    public const float Default = 1f;

    public static readonly string Key = SettingsKeys.HighScore(MemoryView.Index);

    /// <summary>The best level stored before this game; never changed in memory.</summary>
    public float levelHigh { get; private set; } = Default;

    public void Read(SettingsStore settings) => levelHigh = StoredValues.Best(settings, Key, Default);

    /// <summary>Level 1 on a fresh device is no new best: it is not above the default 1.</summary>
    public bool IsNewBest(float which_level) => which_level > levelHigh;

    /// <summary>Submits the level, truncated toward zero, and stores it.</summary>
    public static void Record(float which_level, SettingsStore settings, IGameServices services)
    {
        services.SubmitScore(Leaderboards.Memory, (long)which_level);
        settings.SetFloat(Key, which_level);
    }
}
