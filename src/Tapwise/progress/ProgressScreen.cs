using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;
using Tapwise.Texts;

namespace Tapwise.Progress;

/// <summary>
/// The progress screen's controller: it opens on the mode played last, shows a tab's chart and figures when it
/// is chosen, writes the CSV export into the data folder, and leaves to the menu by the back button or key.
/// It reads only what it draws: the latest fifty results, the best, and the days played for the count and the streak.
/// </summary>
public sealed class ProgressScreen(Scene scene) : IController
{
    private const float Unselected = 0.32f;

    private readonly float[] values = new float[ProgressChart.MaxGames];
    private readonly DateTime[] endedAt = new DateTime[ProgressChart.MaxGames];

    /// <summary>The modes, one tab for each.</summary>
    public required GameModes Modes { get; init; }

    /// <summary>One tab per mode, in the order of <see cref="Modes"/>.</summary>
    public required Button[] Tabs { get; init; }

    public required ProgressChart Chart { get; init; }

    /// <summary>The values of games, best, last, median of the last ten, change, days in a row.</summary>
    public required Label[] Figures { get; init; }

    /// <summary>Where the export went, or why it failed.</summary>
    public required Label ExportPath { get; init; }

    public required LeaveTask Leave { get; init; }

    /// <summary>The captions of the player's language.</summary>
    public required Captions Captions { get; init; }

    /// <summary>The tab shown, an index into <see cref="Modes"/>.</summary>
    public int Selected { get; private set; }

    public ProgressFigures Shown { get; private set; }

    private Host Host => scene.Host;

    private ResultsTable Results => Host.Settings.Results;

    public void OnFirstFrame()
    {
        var newest = Results.Newest(1);
        Select(newest.Count == 1 ? Math.Max(0, Modes.IndexOf(newest[0].Scene)) : 0);
        scene.Focus.MoveTo(Tabs[Selected]);
    }

    public void OnFrame(float dt) => Leave.LeaveOnBackKey();

    /// <summary>Shows tab <paramref name="tab"/>: its mode's chart and figures.</summary>
    public void Select(int tab)
    {
        Selected = tab;
        for (var k = 0; k < Tabs.Length; k++)
        {
            Tabs[k].Image.DisplayAlpha = k == tab ? 1f : Unselected;
            Tabs[k].Label.Colour = k == tab ? Theme.Text : Theme.TextMuted;
        }

        var mode = Modes[tab];
        var n = Results.Latest(mode.Scene, values, endedAt);
        var best = Results.Best(mode.Scene, mode.LowerIsBetter);
        var streak = Streak.Days(Results.DaysPlayed(mode.Scene), Results.DayOf(Host.Services.Clock.Now.ToUniversalTime()));
        Shown = ProgressFigures.Of(Results.Count(mode.Scene), best, values.AsSpan(0, n), mode.LowerIsBetter, streak);
        Chart.Show(mode, values.AsSpan(0, n), endedAt.AsSpan(0, n), best, Results.Zone);

        var f = Shown;
        var valueSize = mode.Unit == GameMode.Level ? ProgressView.LevelFigureSize : ProgressView.FigureValueSize;
        for (var k = 1; k <= 3; k++)
        {
            Figures[k].Size = valueSize;
        }

        Figures[0].Text = f.Games.ToString(CultureInfo.InvariantCulture);
        Figures[1].Text = f.Best is { } b ? ResultTexts.Show(Captions, mode, b) : ResultTexts.NoFigure;
        Figures[2].Text = f.Last is { } l ? ResultTexts.Show(Captions, mode, l) : ResultTexts.NoFigure;
        Figures[3].Text = f.Median is { } m ? ResultTexts.Show(Captions, mode, m) : ResultTexts.NoFigure;
        Figures[4].Text = f.Change is { } c ? c.ToString("+0'%';-0'%';0'%'", CultureInfo.InvariantCulture) : ResultTexts.NoFigure;
        Figures[5].Text = f.Streak.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Writes every result to <see cref="ResultsCsv.FileName"/> in the data folder and shows the path, or why it failed.</summary>
    public void Export()
    {
        var path = Path.Combine(Path.GetDirectoryName(Host.Settings.Path) ?? "", ResultsCsv.FileName);
        try
        {
            ResultsCsv.WriteFile(path, Results.All(), Modes);
            ExportPath.Text = Captions[Caption.SavedTo] + path;
            Host.Log.Write("Results exported to " + path + ".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ExportPath.Text = Captions[Caption.NotSaved] + e.Message;
            Host.Log.Write("Results could not be exported to " + path + ": " + e.Message);
        }
    }
}
