using System.Globalization;
using System.Numerics;
using Tapwise.Flow;
using Tapwise.Platform.Nodes;
using Tapwise.Texts;

namespace Tapwise.Progress;

/// <summary>
/// The line chart of a mode's latest results on its card: round ticks in the mode's unit with better always up,
/// one dot per game (the best as a star), the best's level, a rolling median over the dots with its legend beside
/// the best's label, and when the first and last game were played: their dates, their times when both fall on one
/// day, and the years when they fall in two. Every node is made once; showing another mode only moves and relabels them.
/// </summary>
public sealed class ProgressChart
{
    public const int MaxGames = 50;
    public const int MedianWindow = 5;

    public const float PlotX = 104f;
    public const float PlotY = 76f;
    public const float PlotW = 528f;
    public const float PlotH = 332f;

    private const int MaxTicks = 8;
    private const float DotSize = 16f;
    private const float StarSize = 30f;
    private const float DateW = 250f;

    private static readonly Colour Grid = new(1f, 1f, 1f, 0.08f);
    private static readonly Colour MedianColour = new(1f, 1f, 1f, 0.9f);

    private readonly Label caption;
    private readonly Image[] tickLines = new Image[MaxTicks];
    private readonly Label[] tickLabels = new Label[MaxTicks];
    private readonly Image bestLine;
    private readonly Label bestLabel;
    private readonly Node legend;
    private readonly Image[] dots = new Image[MaxGames];
    private readonly LineStrip median;
    private readonly Label firstDate;
    private readonly Label lastDate;
    private readonly Label empty;
    private readonly Node axes;
    private readonly float[] medians = new float[MaxGames];
    private readonly Vector2[] points = new Vector2[MaxGames];
    private readonly Captions captions;

    /// <param name="captions">The language of the card's texts, the first and last dates and times too ("5 Jan", "9:14 AM").</param>
    public ProgressChart(Image card, Captions captions)
    {
        Card = card;
        this.captions = captions;
        var w = card.Rect.W;
        caption = card.Add(new Label("chart_caption", new Rect(28f, 16f, w - 56f, 40f), "", 26f) { Colour = Theme.TextMuted, Align = TextAlign.Left });
        empty = card.Add(new Label("chart_empty", new Rect(40f, 0f, w - 80f, card.Rect.H), captions[Caption.NoGamesOfMode], 34f) { Colour = Theme.TextMuted, Wrap = true });
        axes = card.Add(new Node("chart_axes", new Rect(0f, 0f, w, card.Rect.H)));
        for (var i = 0; i < MaxTicks; i++)
        {
            tickLines[i] = axes.Add(new Image("tick_line" + Digit(i), new Rect(PlotX, 0f, PlotW, 2f), Grid) { Roundness = 0f });
            tickLabels[i] = axes.Add(new Label("tick" + Digit(i), new Rect(0f, 0f, PlotX - 20f, 36f), "", 24f) { Colour = Theme.TextMuted, Align = TextAlign.Right });
        }

        bestLine = axes.Add(new Image("best_line", new Rect(PlotX, 0f, PlotW, 2f), Theme.Star.WithAlpha(0.55f)) { Roundness = 0f });
        bestLabel = axes.Add(new Label("best_label", new Rect(PlotX + 6f, 0f, 120f, 30f), captions[Caption.BestLine], 22f) { Colour = Theme.Star, Align = TextAlign.Left });
        // The white line's legend sits at the right end of the best's line, its label at the left: a stroke and what it is,
        // ending clear of the star a best drawn last puts at that end.
        legend = axes.Add(new Node("median_legend", new Rect(PlotX + PlotW - StarSize / 2f - 8f - 260f, 0f, 260f, 30f)));
        legend.Add(new Label("median_legend_label", new Rect(0f, 0f, 224f, 30f), string.Format(CultureInfo.InvariantCulture, captions[Caption.MedianLegend], MedianWindow), 22f)
        {
            Colour = MedianColour,
            Align = TextAlign.Right,
        });
        legend.Add(new Image("median_legend_line", new Rect(232f, 13f, 28f, 4f), MedianColour) { Roundness = 0.5f });
        for (var i = 0; i < MaxGames; i++)
        {
            dots[i] = axes.Add(new Image("dot" + Digit(i), new Rect(0f, 0f, DotSize, DotSize), Colour.White) { Roundness = 0.5f });
        }

        median = axes.Add(new LineStrip("median", new Rect(PlotX, PlotY, PlotW, PlotH), MaxGames, MedianColour, 4f));
        firstDate = axes.Add(new Label("first_date", new Rect(PlotX - 24f, PlotY + PlotH + 18f, DateW, 34f), "", 24f) { Colour = Theme.TextMuted, Align = TextAlign.Left });
        lastDate = axes.Add(new Label("last_date", new Rect(PlotX + PlotW + 24f - DateW, PlotY + PlotH + 18f, DateW, 34f), "", 24f) { Colour = Theme.TextMuted, Align = TextAlign.Right });
    }

    public Image Card { get; }

    /// <summary>The dots in use, oldest game first.</summary>
    public ReadOnlySpan<Image> Dots => dots.AsSpan(0, DotCount);

    public int DotCount { get; private set; }

    public ChartScale Scale { get; private set; }

    /// <summary>
    /// Shows <paramref name="values"/> (oldest first, at most <see cref="MaxGames"/>) of <paramref name="mode"/>,
    /// ended at <paramref name="endedAt"/> (UTC), with the mode's all-time <paramref name="best"/>. No values: the
    /// card says so and shows no axes.
    /// </summary>
    public void Show(GameMode mode, ReadOnlySpan<float> values, ReadOnlySpan<DateTime> endedAt, float? best, TimeZoneInfo zone)
    {
        var n = Math.Min(values.Length, MaxGames);
        DotCount = n;
        empty.SetShown(n == 0);
        axes.SetShown(n > 0);
        caption.Text = n == 0 ? "" : ResultTexts.Axis(captions, mode);
        if (n == 0)
        {
            return;
        }

        values = values[..n];
        Scale = ChartScale.For(values, best, mode.LowerIsBetter, mode.Whole);
        var ticks = Math.Min(Scale.TickCount, MaxTicks);
        for (var i = 0; i < MaxTicks; i++)
        {
            var shown = i < ticks;
            tickLines[i].SetShown(shown);
            tickLabels[i].SetShown(shown);
            if (shown)
            {
                var y = Y(Scale.Tick(i));
                tickLines[i].Rect = tickLines[i].Rect with { Y = y - 1f };
                tickLabels[i].Rect = tickLabels[i].Rect with { Y = y - 18f };
                tickLabels[i].Text = Scale.TickText(i);
            }
        }

        var bestY = best is { } b ? Y(b) : 0f;
        bestLine.SetShown(best is not null);
        bestLabel.SetShown(best is not null);
        bestLine.Rect = bestLine.Rect with { Y = bestY - 1f };
        bestLabel.Rect = bestLabel.Rect with { Y = bestY - 32f };
        legend.Rect = legend.Rect with { Y = best is null ? PlotY : bestY - 32f };

        Medians.Rolling(values, medians, MedianWindow);
        for (var i = 0; i < MaxGames; i++)
        {
            var dot = dots[i];
            dot.SetShown(i < n);
            if (i >= n)
            {
                continue;
            }

            var x = X(i, n);
            var isBest = best is { } top && values[i] == top;
            var size = isBest ? StarSize : DotSize;
            dot.Rect = new Rect(x - size / 2f, Y(values[i]) - size / 2f, size, size);
            dot.Sprite = isBest ? Sprites.Star : "";
            dot.Colour = isBest ? Theme.Star : mode.Accent;
            points[i] = new Vector2(x - PlotX, Y(medians[i]) - PlotY);
        }

        median.SetPoints(points.AsSpan(0, n));
        var first = Local(endedAt[0], zone);
        var last = Local(endedAt[n - 1], zone);
        var (firstText, lastText) = first.Date == last.Date
            ? (ResultTexts.Day(captions, first) + " " + ResultTexts.TimeOfDay(captions, first), ResultTexts.TimeOfDay(captions, last))
            : first.Year != last.Year ? (ResultTexts.DayInYear(captions, first), ResultTexts.DayInYear(captions, last))
            : (ResultTexts.Day(captions, first), ResultTexts.Day(captions, last));
        firstDate.Text = firstText;
        lastDate.Text = n > 1 ? lastText : "";
    }

    /// <summary>The x of game <paramref name="index"/> of <paramref name="count"/> on the card: the first at the plot's left, the last at its right.</summary>
    public static float X(int index, int count) => count <= 1 ? PlotX + PlotW / 2f : PlotX + PlotW * index / (count - 1);

    /// <summary>The y of a value on the card under the current scale.</summary>
    public float Y(double value) => PlotY + PlotH * (1f - Scale.Height(value));

    private static DateTime Local(DateTime utc, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone);

    private static string Digit(int i) => i.ToString(CultureInfo.InvariantCulture);
}
