using System.Globalization;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;
using Tapwise.Texts;

namespace Tapwise.Flow;

/// <summary>
/// The game end's record of the result, which every mode calls once: the row in the results table written in
/// one transaction with the mode's best, and the game's place among its mode's results on the end panel.
/// </summary>
public sealed class ResultRecorder
{
    private readonly Scene scene;
    private readonly EndPanel panel;
    private readonly double startedAt;
    private readonly Captions captions;

    public ResultRecorder(Scene scene, GameMode mode, EndPanel panel)
    {
        this.scene = scene;
        this.panel = panel;
        Mode = mode;
        startedAt = scene.Host.Time.Now;
        captions = Captions.Of(scene);
    }

    /// <summary>The mode whose results this keeps.</summary>
    public GameMode Mode { get; }

    /// <summary>
    /// Runs the mode's best step (<paramref name="settleBest"/>, which stores a new best and says whether it
    /// was one) and keeps <paramref name="value"/> as a result, both or neither. A value that is not a finite
    /// number is not kept; the best step still runs. Returns what the best step returned.
    /// </summary>
    public bool Record(float value, Func<bool> settleBest)
    {
        var host = scene.Host;
        if (!float.IsFinite(value))
        {
            host.Log.Write(string.Create(CultureInfo.InvariantCulture, $"Result {value} of {Mode.Name} is not a finite number; not kept."));
            return settleBest();
        }

        var settings = host.Settings;
        var results = settings.Results;

        // Counted before the row is added, so the place holds even when the disk keeps the row back.
        var place = results.CountBetter(Mode.Scene, value, Mode.LowerIsBetter) + 1;
        var count = results.Count(Mode.Scene) + 1;
        var newBest = false;
        var seconds = (float)(host.Time.Now - startedAt);
        settings.WriteTogether(() =>
        {
            newBest = settleBest();
            settings.Results.Add(new GameResult(Mode.Scene, value, Mode.Unit, Mode.LowerIsBetter, newBest, host.Services.Clock.Now.ToUniversalTime(), seconds));
            settings.Records.Keep(Mode.Scene, host.Recorder?.GameEnded(value, newBest), newBest);
        });

        // While the days are counted anew, the mode's count is not known.
        panel.place_text.Text = results.Counting ? captions[Caption.Counting] : ResultTexts.Place(captions, place, count);
        return newBest;
    }
}
