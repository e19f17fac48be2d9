using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;

namespace Tapwise.Flow;

/// <summary>The best-result rule of the stopwatch modes: a lower time is better, and the first time ever is a best.</summary>
public sealed class StopwatchBest(GameMode mode)
{
    /// <summary>The stored best, read when the scene starts and never changed in memory.</summary>
    public float highScore { get; private set; }

    public void Read(SettingsStore settings) => highScore = StoredValues.Best(settings, mode.HighScoreKey, mode.BestDefault);

    /// <summary>No best stored yet (not above 0), or a strictly lower time; an equal time is no new best.</summary>
    public bool IsNewBest(float time) => !(highScore > 0f) || highScore > time;

    /// <summary>
    /// The game end's best step: the time and the stored best on the panel, and a new best recorded and
    /// celebrated. Returns whether the time was a new best.
    /// </summary>
    public bool Settle(float time, EndPanel panel, SettingsStore settings, IGameServices services)
    {
        var result = TimeText.Of(time);
        panel.ShowResult(result, TimeText.Of(highScore));
        if (!IsNewBest(time))
        {
            return false;
        }

        Record(time, settings, services);
        panel.Celebrate(result);
        return true;
    }

    /// <summary>Stores the new best and submits it as hundredths of a second.</summary>
    public void Record(float time, SettingsStore settings, IGameServices services)
    {
        settings.SetFloat(mode.HighScoreKey, time);
        services.SubmitScore(mode.Leaderboard, Leaderboards.Hundredths(time));
    }
}
