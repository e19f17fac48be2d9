using System.Globalization;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;
using Tapwise.Texts;

namespace Tapwise.Flow;

/// <summary>
/// The game end's record of the result, the one end step of every mode: the mode's best settled, and the row in
/// the results table written in one transaction with it and with what else the end keeps (<see cref="Storing"/>),
/// the game's place among its mode's results on the end panel, and a new best's world rank once a shared
/// leaderboard answers, while the scene lasts.
/// </summary>
public sealed class ResultRecorder
{
    private readonly Scene scene;
    private readonly EndPanel panel;
    private readonly double startedAt;
    private readonly Captions captions;

    public ResultRecorder(Scene scene, GameMode mode, EndPanel panel, ColourAid aid = ColourAid.Standard)
    {
        Aid = aid;
        this.scene = scene;
        this.panel = panel;
        Mode = mode;
        startedAt = scene.Host.Time.Now;
        captions = Captions.Of(scene);
        Best = new Best(mode, captions, aid);
    }

    /// <summary>Raised inside the end's transaction, before the best is settled: what the end stores with it (the power-up charges).</summary>
    public event Action? Storing;

    /// <summary>Raised once the end is kept and the panel filled, with whether the result was a new best (the closing sound).</summary>
    public event Action<bool>? Recorded;

    /// <summary>The mode whose results this keeps.</summary>
    public GameMode Mode { get; }

    /// <summary>The colour vision aid the game is played with: its result is kept as that variant, and placed among its own.</summary>
    public ColourAid Aid { get; }

    /// <summary>The mode's best and its rule; the game reads it when its mode says.</summary>
    public Best Best { get; }

    /// <summary>
    /// Settles the best against <paramref name="value"/> and keeps the value as a result, both or neither, with
    /// what <see cref="Storing"/> adds. A value that is not a finite number is not kept; the best is still
    /// settled. Returns whether the value was a new best.
    /// </summary>
    public bool Record(float value)
    {
        var host = scene.Host;
        var settings = host.Settings;
        var newBest = false;
        if (!float.IsFinite(value))
        {
            host.Log.Write(string.Create(CultureInfo.InvariantCulture, $"Result {value} of {Mode.Name} is not a finite number; not kept."));
            settings.WriteTogether(() =>
            {
                Storing?.Invoke();
                newBest = Settle(value);
            });
            Recorded?.Invoke(newBest);
            return newBest;
        }

        var results = settings.Results;

        // Counted before the row is added, so the place holds even when the disk keeps the row back.
        var variant = (int)Aid;
        var place = results.CountBetter(Mode.Scene, value, Mode.LowerIsBetter, variant) + 1;
        var count = (variant == 0 ? results.Count(Mode.Scene) : results.Count(Mode.Scene, variant)) + 1;
        var seconds = (float)(host.Time.Now - startedAt);
        settings.WriteTogether(() =>
        {
            Storing?.Invoke();
            // The record ends before the best is settled, so a new best is submitted with it; settling reads nothing the record would keep.
            var record = host.Recorder?.GameEnded(value, Best.IsNewBest(value));
            newBest = Settle(value, record);
            settings.Results.Add(new GameResult(Mode.Scene, value, Mode.Unit, Mode.LowerIsBetter, newBest, host.Services.Clock.Now.ToUniversalTime(), seconds, variant));
            // A game played with an aid is among the last games, never the mode's best record: its best is its own.
            settings.Records.Keep(Mode.Scene, record, newBest && variant == 0);
        });

        // While the days are counted anew, the mode's count is not known.
        panel.place_text.Text = results.Counting ? captions[Caption.Counting] : ResultTexts.Place(captions, place, count);
        if (newBest && variant == 0)
        {
            var services = host.Services.GameServices;
            services.Ranked += ShowWorldRank;
            scene.OnUnload(() => services.Ranked -= ShowWorldRank);
        }

        Recorded?.Invoke(newBest);
        return newBest;
    }

    private void ShowWorldRank(string leaderboard, long rank)
    {
        if (leaderboard == Mode.Leaderboard)
        {
            panel.ShowWorldRank(string.Format(CultureInfo.InvariantCulture, captions[Caption.WorldRank], rank));
        }
    }

    private bool Settle(float value, byte[]? record = null) => Best.Settle(value, panel, scene.Host.Settings, scene.Host.Services.GameServices, record);
}
