using System.Globalization;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;

namespace Tapwise.Flow;

/// <summary>
/// The best-result rule of the score modes: a higher score is better, and with no best stored yet any score,
/// 0 included, is a best.
/// </summary>
public sealed class ScoreBest(GameMode mode)
{
    /// <summary>The stored best, read when the scene starts and never changed in memory.</summary>
    public float highScore { get; private set; }

    public void Read(SettingsStore settings) => highScore = StoredValues.Best(settings, mode.HighScoreKey, mode.BestDefault);

    /// <summary>No best stored yet (not above 0), or a strictly higher score; an equal score is no new best.</summary>
    public bool IsNewBest(int skor) => !(highScore > 0f) || skor > highScore;

    /// <summary>The stored best as the end panel first shows it: the general float form, so 37 reads "37".</summary>
    public string HighScoreText => highScore.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The game end's best step: the result and the stored best on the panel, and a new best recorded and
    /// celebrated. Returns whether the score was a new best.
    /// </summary>
    public bool Settle(int skor, EndPanel panel, SettingsStore settings, IGameServices services)
    {
        var result = skor.ToString(CultureInfo.InvariantCulture);
        panel.ShowResult(result, HighScoreText);
        if (!IsNewBest(skor))
        {
            return false;
        }

        Record(skor, settings, services);
        panel.Celebrate(result);
        return true;
    }

    /// <summary>Submits the new best unscaled and stores it.</summary>
    public void Record(int skor, SettingsStore settings, IGameServices services)
    {
        services.SubmitScore(mode.Leaderboard, skor);
        settings.SetFloat(mode.HighScoreKey, skor);
    }
}
