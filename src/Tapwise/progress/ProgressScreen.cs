using System.Globalization;
using Microsoft.Data.Sqlite;
using Tapwise.Flow;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;
using Tapwise.Texts;

namespace Tapwise.Progress;

/// <summary>
/// The progress screen's controller: it opens on the mode played last, shows a tab's chart and figures when it
/// is chosen, writes the CSV export into the data folder, shows the mode's best or last game again, and leaves
/// to the menu's last page (its own) by the back button or key.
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

    /// <summary>The best figure's caption, which says when the best shown is one kept from before results were.</summary>
    public required Label BestCaption { get; init; }

    /// <summary>The export button, whose caption shows the percent done while the file is written.</summary>
    public required Button ExportButton { get; init; }

    /// <summary>Where the export went, or why it failed.</summary>
    public required Label ExportPath { get; init; }

    /// <summary>Shows the folder of the file written in the file manager; shown once an export succeeded.</summary>
    public required Button OpenFolderButton { get; init; }

    /// <summary>Shows the mode's best game again; shown only while its record is kept.</summary>
    public required Button WatchBest { get; init; }

    /// <summary>Shows the mode's last game again; shown only while its record is kept.</summary>
    public required Button WatchLast { get; init; }

    public required LeaveTask Leave { get; init; }

    /// <summary>Shows the world card in place of the chart and back; shown only with a leaderboard server chosen.</summary>
    public required Button WorldButton { get; init; }

    /// <summary>The shown mode's world top 10 and the player's place, over the chart.</summary>
    public required Image WorldCard { get; init; }

    /// <summary>The world card's heading, its places and the player's own, in that order.</summary>
    public required Label[] WorldLines { get; init; }

    /// <summary>The world card is up in place of the chart.</summary>
    public bool WorldShown { get; private set; }

    /// <summary>The page of each shared board answered since the screen opened, by leaderboard name.</summary>
    public IReadOnlyDictionary<string, SharedBoardPage> WorldPages => worldPages;

    /// <summary>The captions of the player's language.</summary>
    public required Captions Captions { get; init; }

    /// <summary>The tab shown, an index into <see cref="Modes"/>.</summary>
    public int Selected { get; private set; }

    public ProgressFigures Shown { get; private set; }

    /// <summary>The export being written, or the last one; null before the first.</summary>
    public Task? Exporting { get; private set; }

    /// <summary>The best shown is the stored one, which no kept result holds.</summary>
    public bool BestKeptFromBefore { get; private set; }

    /// <summary>The figures shown say the days are being counted: the screen shows them anew when that ends.</summary>
    public bool CountingShown { get; private set; }

    private Host Host => scene.Host;

    // The folder of the last file written, which the open-folder button shows.
    private string? exportedTo;

    private ResultsTable Results => Host.Settings.Results;

    private readonly Dictionary<string, SharedBoardPage> worldPages = new();

    public void OnFirstFrame()
    {
        // The screen's page in the menu is the one after the modes': leaving, the menu opens on it again.
        Host.Settings.SetInt(SettingsKeys.MenuReturnPage, Modes.Count + 1);
        var newest = Results.Newest(1);
        Select(newest.Count == 1 ? Math.Max(0, Modes.IndexOf(newest[0].Scene)) : 0);
        scene.Focus.MoveTo(Tabs[Selected]);

        // With a leaderboard server chosen, every mode's board is read on a worker as the screen opens; none is asked for without one.
        var services = Host.Services.GameServices;
        for (var k = 0; k < Modes.Count; k++)
        {
            if (services.RequestBoard(Host, Modes[k].Leaderboard, Received))
            {
                WorldButton.Show();
            }
        }
    }

    public void OnFrame(float dt)
    {
        if (CountingShown && !Results.Counting)
        {
            Select(Selected);
        }

        Leave.LeaveOnBackKey();
    }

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
        var now = Host.Services.Clock.Now.ToUniversalTime();
        var n = Results.Latest(mode.Scene, values, endedAt, now);
        var best = Results.Best(mode.Scene, mode.LowerIsBetter);

        // A file from before results were kept has bests but no results: its best is shown, and said to be kept from then.
        var stored = StoredValues.Best(Host.Settings, mode.HighScoreKey, mode.BestDefault);
        BestKeptFromBefore = stored > mode.BestDefault && (best is not { } held || (mode.LowerIsBetter ? stored < held : stored > held));
        best = BestKeptFromBefore ? stored : best;
        BestCaption.Text = Captions[BestKeptFromBefore ? Caption.BestKeptFromBefore : Caption.FigureBest];

        // While the days are counted anew, their counts are not the results': the count and the streak wait for them.
        CountingShown = Results.Counting;
        var streak = CountingShown ? 0 : Streak.Days(Results.DaysPlayed(mode.Scene), Results.DayOf(now));
        Shown = ProgressFigures.Of(CountingShown ? 0 : Results.Count(mode.Scene), best, values.AsSpan(0, n), mode.LowerIsBetter, streak);
        Chart.Show(mode, values.AsSpan(0, n), endedAt.AsSpan(0, n), best, Results.Zone);
        WatchBest.SetShown(Host.Settings.Records.Has(mode.Scene, best: true));
        WatchLast.SetShown(Host.Settings.Records.Has(mode.Scene, best: false));

        ShowWorld();
        var f = Shown;
        var valueSize = mode.Unit == GameMode.Level ? ProgressView.LevelFigureSize : ProgressView.FigureValueSize;
        for (var k = 1; k <= 3; k++)
        {
            Figures[k].Size = valueSize;
        }

        Figures[0].Size = Figures[5].Size = CountingShown ? ProgressView.CountingFigureSize : ProgressView.FigureValueSize;

        Figures[0].Text = CountingShown ? Captions[Caption.Counting] : f.Games.ToString(CultureInfo.InvariantCulture);
        Figures[1].Text = f.Best is { } b ? ResultTexts.Show(Captions, mode, b) : ResultTexts.NoFigure;
        Figures[2].Text = f.Last is { } l ? ResultTexts.Show(Captions, mode, l) : ResultTexts.NoFigure;
        Figures[3].Text = f.Median is { } m ? ResultTexts.Show(Captions, mode, m) : ResultTexts.NoFigure;
        Figures[4].Text = f.Change is { } c ? c.ToString("+0'%';-0'%';0'%'", CultureInfo.InvariantCulture) : ResultTexts.NoFigure;
        Figures[5].Text = CountingShown ? Captions[Caption.Counting] : f.Streak.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the world card up in place of the chart, or takes it away.</summary>
    public void ToggleWorld()
    {
        WorldShown = !WorldShown;
        WorldCard.SetShown(WorldShown);
        ShowWorld();
    }

    private void Received(SharedBoardPage page)
    {
        worldPages[page.Board] = page;
        ShowWorld();
    }

    /// <summary>The shown mode's page on the world card: a line a place, then the player's; dashes while it has not answered.</summary>
    private void ShowWorld()
    {
        var mode = Modes[Selected];
        WorldLines[0].Text = Captions[mode.Title] + " · " + Captions[Caption.WorldTop];
        worldPages.TryGetValue(mode.Leaderboard, out var page);
        for (var k = 1; k < WorldLines.Length - 1; k++)
        {
            WorldLines[k].Text = page is not null && k - 1 < page.Top.Count ? Line(mode, page.Top[k - 1]) : k == 1 ? ResultTexts.NoFigure : "";
        }

        WorldLines[^1].Text = page?.Player is { } own
            ? string.Format(CultureInfo.InvariantCulture, Captions[Caption.WorldPlace], own.Rank.ToString(CultureInfo.InvariantCulture)) + "  " + Shared(mode, own.Score)
            : "";
    }

    private string Line(GameMode mode, SharedEntry entry) =>
        entry.Rank.ToString(CultureInfo.InvariantCulture) + ".  " + entry.Name + "  " + Shared(mode, entry.Score);

    /// <summary>A shared board's score as the figures show it: the time boards keep hundredths.</summary>
    private string Shared(GameMode mode, long score) => ResultTexts.Show(Captions, mode, mode.Unit == GameMode.Seconds ? score / 100f : score);

    /// <summary>Shows the shown mode's best game (or its last) again, over this screen, if its record is kept.</summary>
    public void Watch(bool best)
    {
        var scene = Modes[Selected].Scene;
        if ((best ? Host.Settings.Records.Best(scene) : Host.Settings.Records.Last(scene)) is { } record)
        {
            Host.Services.Replays.Watch(record);
        }
    }

    /// <summary>
    /// Writes every result to <see cref="ResultsCsv.FileName"/> in the data folder on a worker thread, which reads
    /// them through a connection of its own: the button shows the percent done meanwhile, and the line beside it
    /// where the file went, or why it failed. The screen plays on; a tap while it writes does nothing.
    /// </summary>
    public void Export()
    {
        if (Exporting is { IsCompleted: false })
        {
            return;
        }

        var path = Path.Combine(Path.GetDirectoryName(Host.Settings.Path) ?? "", ResultsCsv.FileName);
        var host = Host;
        var export = ResultsCsv.Export(Host.Settings, path, Modes, percent => host.Post(() => ShowPercent(percent)));
        ShowPercent(0);
        Exporting = Task.Run(() =>
        {
            try
            {
                var written = export();
                host.Post(() => Exported(path, written, null));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
            {
                host.Post(() => Exported(path, 0, e.Message));
            }
        });
    }

    /// <summary>Opens the folder the last export was written into in the system's file manager.</summary>
    public void OpenFolder()
    {
        if (exportedTo is not { } folder)
        {
            return;
        }

        if (!Host.Services.FileManager.ShowFolder(folder))
        {
            Host.Log.Write("No file manager could be started to show " + folder);
        }
    }

    private void ShowPercent(int percent) =>
        ExportButton.Label.Text = Captions[Caption.Exporting] + percent.ToString(CultureInfo.InvariantCulture) + "%";

    private void Exported(string path, long written, string? failure)
    {
        ExportButton.Label.Text = Captions[Caption.ExportResults];
        if (failure is null)
        {
            ExportPath.Text = Captions[Caption.SavedTo] + path;
            exportedTo = Path.GetDirectoryName(path);
            OpenFolderButton.Show();
            Host.Log.Write(string.Create(CultureInfo.InvariantCulture, $"{written} results exported to {path}."));
        }
        else
        {
            ExportPath.Text = Captions[Caption.NotSaved] + failure;
            exportedTo = null;
            OpenFolderButton.Hide();
            Host.Log.Write("Results could not be exported to " + path + ": " + failure);
        }
    }
}
