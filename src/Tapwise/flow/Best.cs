using System.Globalization;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;
using Tapwise.Texts;

namespace Tapwise.Flow;

/// <summary>
/// A mode's best result and its rule, all as the mode's row gives them: which way is better, the best that
/// stands when none is stored, how a result reads on the end panel and what its leaderboard is sent. A game
/// played with a colour vision aid has a best of its own and sends nothing.
/// </summary>
public sealed class Best
{
    private readonly GameMode mode;
    private readonly ColourAid aid;
    private readonly string key;

    // "Level " in the player's language, for a mode whose results are levels.
    private readonly string levelPrefix;

    public Best(GameMode mode, Captions captions, ColourAid aid = ColourAid.Standard)
    {
        this.mode = mode;
        this.aid = aid;
        key = ColourAids.HighScoreKey(mode, aid);
        levelPrefix = captions[Caption.LevelPrefix];
        Stored = mode.BestDefault;
    }

    /// <summary>The best stored before this game: the row's default until it is read, and never changed in memory.</summary>
    public float Stored { get; private set; }

    public void Read(SettingsStore settings) => Stored = StoredValues.Best(settings, key, mode.BestDefault);

    /// <summary>
    /// A strictly better result, or any result while no best is stored (not above 0); an equal result is never a
    /// new best. The memory mode's default, level 1, stands as a stored best, so there a new best is a level
    /// strictly above the stored one, and level 1 on a fresh store is none.
    /// </summary>
    public bool IsNewBest(float result) => !(Stored > 0f) || (mode.LowerIsBetter ? result < Stored : result > Stored);

    /// <summary>
    /// The game end's best step: the result and the stored best on the panel, and a new best recorded and
    /// celebrated, a new best submitted with <paramref name="record"/>, the record of the game. Returns whether the
    /// result was a new best.
    /// </summary>
    public bool Settle(float result, EndPanel panel, SettingsStore settings, IGameServices services, byte[]? record = null)
    {
        var text = ResultText(result);
        panel.ShowResult(text, BestText);
        if (!IsNewBest(result))
        {
            return false;
        }

        // A time is stored before it is submitted, a score or a level after: the order shows in the log of a refused write.
        if (aid != ColourAid.Standard)
        {
            settings.SetFloat(key, result);
        }
        else if (mode.Unit == GameMode.Seconds)
        {
            settings.SetFloat(mode.HighScoreKey, result);
            services.SubmitScore(mode.Leaderboard, Submitted(result), record);
        }
        else
        {
            services.SubmitScore(mode.Leaderboard, Submitted(result), record);
            settings.SetFloat(mode.HighScoreKey, result);
        }

        panel.Celebrate(text);
        return true;
    }

    /// <summary>The stored best as the end panel shows it: "23.41", "37" (the general float form), "Level 5".</summary>
    public string BestText => mode.Unit switch
    {
        GameMode.Seconds => TimeText.Of(Stored),
        GameMode.Level => LevelText.Of(levelPrefix, Stored),
        _ => Stored.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>A result as the end panel shows it: "23.41", "37" (a plain integer), "Level 5".</summary>
    public string ResultText(float result) => mode.Unit switch
    {
        GameMode.Seconds => TimeText.Of(result),
        GameMode.Level => LevelText.Of(levelPrefix, result),
        _ => ((int)result).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>What the leaderboard is sent: a time in hundredths, a score unscaled, a level truncated toward zero.</summary>
    public long Submitted(float result) => mode.Unit == GameMode.Seconds ? Leaderboards.Hundredths(result) : (long)result;
}
