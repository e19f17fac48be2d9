using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Services;
using Tapwise.Texts;

namespace Tapwise.Progress;

/// <summary>
/// Builds the progress scene: a back button and the title, one tab per mode in its colour in two rows, the chart card, the
/// six figures, the export button, the buttons that watch the mode's best and last games again, the world top 10 over the chart with a leaderboard server chosen, the line that
/// says where the file went and the button that shows its folder, the transition, the
/// <see cref="ProgressScreen"/> controller wired to them, and the keyboard's focus over the buttons.
/// </summary>
public static class ProgressView
{
    /// <summary>The scene number of the progress screen; it comes after the modes, and 6 stays empty.</summary>
    public const int Index = 8;

    private const float Width = PlatformInfo.VirtualWidth;
    private const float Margin = 24f;
    // The tabs stand in two rows over the chart card, three to a row; more modes make the rows longer and the
    // tabs narrower, their text smaller by as much, so the card never moves.
    private const int TabRows = 2;
    private const int TabColumns = 3;
    private const float TabTop = 168f;
    private const float TabH = 64f;
    private const float TabGap = 10f;
    private const float TabText = 32f;
    private const float CardTop = 326f;
    private const float CardH = 480f;
    private const float FigureTop = 826f;
    private const float FigureW = 208f;
    private const float FigureH = 140f;
    private const float FigureGap = 24f;
    private const float FigureRowGap = 14f;
    private const float FigureCaptionH = 64f;
    private const float ExportTop = 1132f;
    private const float ExportH = 80f;
    private const float ExportW = 300f;
    private const float WatchW = 170f;
    private const float RowGap = 16f;
    private const float OpenFolderW = 200f;
    private const float WorldButtonW = 130f;
    private const float WorldLineH = 37f;

    /// <summary>The world card's lines: its heading, a line for each place of the top, the player's own place.</summary>
    public const int WorldLines = OnlineLeaderboards.TopShown + 2;

    /// <summary>A figure's value; a level's ("Уровень 123") is smaller, so every language's fits its box.</summary>
    public const float FigureValueSize = 48f;
    public const float LevelFigureSize = 34f;

    /// <summary>The games played and the days in a row while they are counted: a caption in place of a number.</summary>
    public const float CountingFigureSize = 34f;

    private static readonly Caption[] FigureCaptions = [Caption.FigureGames, Caption.FigureBest, Caption.FigureLast, Caption.FigureMedian, Caption.FigureChange, Caption.FigureStreak];

    /// <summary>Builds the progress screen of <paramref name="modes"/>, a tab for each, into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene, GameModes modes)
    {
        var captions = Captions.Of(scene);
        var top = ScreenTopBar.Add(scene, captions[Caption.ProgressTitle]);
        var canvas = top.Canvas;

        var columns = Math.Max(TabColumns, (modes.Count + TabRows - 1) / TabRows);
        var tabW = TabWidth(columns);
        var tabText = TabText * tabW / TabWidth(TabColumns);
        var tabs = new Button[modes.Count];
        for (var k = 0; k < tabs.Length; k++)
        {
            var at = new Rect(Margin + k % columns * (tabW + TabGap), TabTop + k / columns * (TabH + TabGap), tabW, TabH);
            tabs[k] = canvas.Add(new Button("tab" + Digit(k + 1), at, modes[k].Accent, captions[modes[k].ShortName], tabText));
            tabs[k].Image.Roundness = 0.3f;
        }

        var card = canvas.Add(new Image("chart_card", new Rect(Margin, CardTop, Width - 2f * Margin, CardH), Theme.Surface) { Roundness = 0.06f });
        var chart = new ProgressChart(card, captions);

        // Over the chart, with a leaderboard server chosen: the shown mode's world top 10 and the player's place.
        var worldButton = canvas.Add(new Button("world_btn", new Rect(Width - Margin - WorldButtonW, 56f, WorldButtonW, 80f), Theme.Surface, captions[Caption.WorldTop], 24f));
        worldButton.Image.Roundness = 0.3f;
        worldButton.Label.Wrap = true;
        worldButton.Hide();
        var worldCard = canvas.Add(new Image("world_card", card.Rect, Theme.Surface) { Roundness = 0.06f });
        var worldLines = new Label[WorldLines];
        for (var k = 0; k < worldLines.Length; k++)
        {
            worldLines[k] = worldCard.Add(new Label("world_line" + Digit(k), new Rect(32f, 16f + k * WorldLineH, card.Rect.W - 64f, WorldLineH), "", 28f)
            {
                Colour = k == 0 ? Theme.TextMuted : Theme.Text,
                Align = k == 0 ? TextAlign.Centre : TextAlign.Left,
            });
        }

        worldCard.Hide();

        var figures = new Label[FigureCaptions.Length];
        var figureCaptions = new Label[FigureCaptions.Length];
        for (var k = 0; k < figures.Length; k++)
        {
            var box = canvas.Add(new Image("figure" + Digit(k + 1), new Rect(Margin + k % 3 * (FigureW + FigureGap), FigureTop + k / 3 * (FigureH + FigureRowGap), FigureW, FigureH), Theme.Surface) { Roundness = 0.15f });
            // Room for two lines, so a caption with a second line ("Change", "vs previous 10") keeps its size.
            figureCaptions[k] = box.Add(new Label("figure_caption" + Digit(k + 1), new Rect(8f, 8f, FigureW - 16f, FigureCaptionH), captions[FigureCaptions[k]], 24f) { Colour = Theme.TextMuted, Wrap = true });
            figures[k] = box.Add(new Label("figure_value" + Digit(k + 1), new Rect(8f, 8f + FigureCaptionH, FigureW - 16f, FigureH - 16f - FigureCaptionH), "", FigureValueSize) { Colour = Theme.Text });
        }

        var export = canvas.Add(new Button("export_btn", new Rect(Margin, ExportTop, ExportW, ExportH), Theme.Positive, captions[Caption.ExportResults], 36f));
        export.Image.Roundness = 0.5f;
        var watchBest = canvas.Add(new Button("watch_best_btn", new Rect(Margin + ExportW + RowGap, ExportTop, WatchW, ExportH), Theme.Surface, captions[Caption.WatchBest], 28f));
        var watchLast = canvas.Add(new Button("watch_last_btn", new Rect(Width - Margin - WatchW, ExportTop, WatchW, ExportH), Theme.Surface, captions[Caption.WatchLast], 28f));
        watchBest.Image.Roundness = watchLast.Image.Roundness = 0.5f;

        // Under the buttons, once a file is written: where it went, on as many lines as it takes (a long path is
        // drawn smaller, never cut), and the way to its folder beside it.
        var noticeTop = ExportTop + ExportH + 6f;
        var noticeH = PlatformInfo.VirtualHeight - noticeTop - 6f;
        var openFolder = canvas.Add(new Button("open_folder_btn", new Rect(Width - Margin - OpenFolderW, noticeTop, OpenFolderW, noticeH), Theme.SurfaceRaised, captions[Caption.ExportOpenFolder], 26f));
        openFolder.Image.Roundness = 0.5f;
        openFolder.Hide();
        var notice = new Rect(Margin, noticeTop, Width - 2f * Margin - OpenFolderW - RowGap, noticeH);
        var exported = canvas.Add(new Label("export_path", notice, "", 22f) { Colour = Theme.TextMuted, Align = TextAlign.Left, Wrap = true });

        var leave = new LeaveTask(scene, FadeTransition.Add(scene));
        var screen = scene.AddController(new ProgressScreen(scene)
        {
            Modes = modes,
            Tabs = tabs,
            Chart = chart,
            Figures = figures,
            BestCaption = figureCaptions[1],
            ExportButton = export,
            ExportPath = exported,
            OpenFolderButton = openFolder,
            WatchBest = watchBest,
            WatchLast = watchLast,
            Leave = leave,
            Captions = captions,
            WorldButton = worldButton,
            WorldCard = worldCard,
            WorldLines = worldLines,
        });
        top.Back.AddListener(leave.backBtn);
        worldButton.AddListener(screen.ToggleWorld);
        export.AddListener(screen.Export);
        openFolder.AddListener(screen.OpenFolder);
        watchBest.AddListener(() => screen.Watch(best: true));
        watchLast.AddListener(() => screen.Watch(best: false));
        for (var k = 0; k < tabs.Length; k++)
        {
            var tab = k;
            tabs[k].AddListener(() => screen.Select(tab));
        }

        // The keyboard reaches what a click does, in the order Tab visits it; Escape stays the back key.
        scene.Focus.AddGroup(tabs, columns);
        scene.Focus.AddGroup([export, watchBest, watchLast, openFolder]);
        scene.Focus.AddGroup([top.Back, worldButton]);
    }

    private static float TabWidth(int columns) => (Width - 2f * Margin - (columns - 1) * TabGap) / columns;

    private static string Digit(int k) => k.ToString(CultureInfo.InvariantCulture);
}
