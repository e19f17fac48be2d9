/*
 * Checks the numbers behind the progress screen and the chart that draws them. The pure parts,
 * ProgressFigures, Medians, Streak and ChartScale, are fed tables of cases; the rest start the
 * screen on a headless host, add results to its settings and read the labels and dots after a
 * frame. Time is the recurring difficulty: days follow a zone, a clock may have been wrong, and
 * labels follow the language, so those tests set the zone or the clock themselves where it
 * matters. Results must be added before the screen starts or before a Select, which are the points
 * where these tests expect it to read them.
 */
using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Store;
using Tapwise.Progress;
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>The progress screen's arithmetic and its chart: the figures, the days in a row, the value axis, when the games were played, the legend.</summary>
public sealed class ProgressFiguresTests
{
    /// <summary>
    /// The change compares the median of the last ten games with that of the ten before, so it
    /// needs twenty. It is signed so that better is positive: from 8 to 10 points is 2/8, or 25 %;
    /// from 40 to 30 seconds is 10/40, also 25 %; from 20 to 25 seconds is -25 %. A median of 0
    /// before cannot be divided by, so there is no change to show.
    /// </summary>
    public static TheoryData<string, float[], bool, float?, float?, float?> FigureCases => new()
    {
        // name, latest results (oldest first), lower is better, last, median of the last 10, change
        { "no games", [], false, null, null, null },
        { "one game", [7f], false, 7f, 7f, null },
        { "ties", [4f, 4f, 4f, 4f], true, 4f, 4f, null },
        { "nineteen games: no full ten before", [.. Enumerable.Repeat(10f, 19)], false, 10f, 10f, null },
        { "higher is better, up 25 %", [.. Enumerable.Repeat(8f, 10), .. Enumerable.Repeat(10f, 10)], false, 10f, 10f, 25f },
        { "lower is better, times down 25 %", [.. Enumerable.Repeat(40f, 10), .. Enumerable.Repeat(30f, 10)], true, 30f, 30f, 25f },
        { "lower is better, times up", [.. Enumerable.Repeat(20f, 10), .. Enumerable.Repeat(25f, 10)], true, 25f, 25f, -25f },
        { "an even ten has the mean of its middle two", [1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f], false, 10f, 5.5f, null },
        { "a zero median before has no change", [.. Enumerable.Repeat(0f, 10), .. Enumerable.Repeat(3f, 10)], false, 3f, 3f, null },
    };

    // Results in the order they were played, never sorted: each median must sort its own window.
    [Theory]
    [InlineData(new float[] { 9f, 1f, 5f }, 5f)]
    [InlineData(new float[] { 1f, 9f, 2f, 8f }, 5f)]
    [InlineData(new float[] { 30f, 10f, 20f, 50f, 40f }, 30f)]
    [InlineData(new float[] { 7f }, 7f)]
    public void A_median_sorts_its_window_before_it_takes_the_middle(float[] played, float median)
    {
        // Taking the middle unsorted would show: 1, 9, 2, 8 would give 5.5 from 9 and 2, whereas
        // sorted it is 5 from 2 and 8.
        Assert.Equal(median, Medians.Of(played));

        var rolling = new float[played.Length];
        // The window is as long as the list, so the last rolling value covers all of it and must
        // equal the plain median.
        Medians.Rolling(played, rolling, played.Length);
        Assert.Equal(median, rolling[^1]);
    }

    [Theory]
    [MemberData(nameof(FigureCases))]
    public void The_figures_of_a_modes_latest_results(string name, float[] latest, bool lowerIsBetter, float? last, float? median, float? change)
    {
        // The total and the best are passed in rather than worked out from the latest results, so
        // the test derives the best by the mode's direction, and null when there are no games.
        var f = ProgressFigures.Of(latest.Length, latest.Length == 0 ? null : lowerIsBetter ? latest.Min() : latest.Max(), latest, lowerIsBetter, streak: 2);
        Assert.True((f.Last, f.Median, f.Change) == (last, median, change), $"{name}: {f}");
        Assert.Equal(((long)latest.Length, 2), (f.Games, f.Streak));
    }

    /// <summary>
    /// Days are listed newest first, the order in which Streak reads them. A run may start
    /// yesterday, so a player who has not played yet today keeps it; a day ahead of today stands
    /// for today, so 2031-06-01 with the 4th and 3rd makes 3.
    /// </summary>
    public static TheoryData<string, string[], string, int> StreakCases => new()
    {
        // name, days played, today, days in a row
        { "no games", [], "2026-01-05", 0 },
        { "today only", ["2026-01-05"], "2026-01-05", 1 },
        { "three days", ["2026-01-05", "2026-01-04", "2026-01-03"], "2026-01-05", 3 },
        { "a gap of a day ends the run", ["2026-01-05", "2026-01-04", "2026-01-02", "2026-01-01"], "2026-01-05", 2 },
        { "yesterday still counts before today's game", ["2026-01-04", "2026-01-03"], "2026-01-05", 2 },
        { "nothing since the day before yesterday", ["2026-01-03", "2026-01-02"], "2026-01-05", 0 },
        { "a day ahead of today counts as today", ["2031-06-01", "2026-01-04", "2026-01-03"], "2026-01-05", 3 },
    };

    [Theory]
    [MemberData(nameof(StreakCases))]
    public void Days_in_a_row_end_today_or_yesterday(string name, string[] played, string today, int days)
    {
        // Counts how far the lazy sequence is read. A streak may look one day past its end and no
        // further: in the gap case it reads the 5th, the 4th and then the 2nd, three days for a
        // streak of two, and leaves the 1st unread.
        var read = 0;
        IEnumerable<DateOnly> Played()
        {
            foreach (var day in played)
            {
                read++;
                yield return DateOnly.Parse(day, CultureInfo.InvariantCulture);
            }
        }

        Assert.True(days == Streak.Days(Played(), DateOnly.Parse(today, CultureInfo.InvariantCulture)), name);
        Assert.True(read <= days + 1, $"{name}: read {read} days for {days}");
    }

    [Fact]
    public void A_game_counts_on_the_day_of_the_players_time_zone_so_midnight_there_starts_a_new_day()
    {
        using var game = new HeadlessHost(new SceneTable());
        var results = game.Settings.Results;

        // Eight hours east of UTC: 23:55 and 00:05 there are both on 4 January in UTC.
        results.Zone = TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(8), "east", "east");
        // In the zone these are 23:55 on the 4th, then 00:05 and 00:35 on the 5th.
        foreach (var utc in new[] { "2026-01-04 15:55", "2026-01-04 16:05", "2026-01-04 16:35" })
        {
            var at = DateTime.SpecifyKind(DateTime.ParseExact(utc, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), DateTimeKind.Utc);
            results.Add(new GameResult(1, 20f, GameMode.Seconds, true, false, at, 20f));
        }

        // Three games give two days, newest first, each listed once; counted by UTC there would be
        // the 4th alone.
        Assert.Equal([new DateOnly(2026, 1, 5), new DateOnly(2026, 1, 4)], results.DaysPlayed(1));
        Assert.Equal(3, results.Count(1));
        Assert.Equal(2, Streak.Days(results.DaysPlayed(1), new DateOnly(2026, 1, 5)));
    }

    [Fact]
    public void A_result_dated_years_ahead_is_kept_but_the_figures_and_the_chart_take_now_as_the_latest_moment()
    {
        using var game = new HeadlessHost(new SceneTable());
        var results = game.Settings.Results;
        // DateText below converts to the machine's local time, so the results have to use the same
        // zone for the two dates to agree.
        results.Zone = TimeZoneInfo.Local;
        var now = game.Clock.Now.ToUniversalTime();

        // Yesterday's game, one from a clock that had jumped five years ahead, then one played an hour ago.
        results.Add(new GameResult(1, 30f, GameMode.Seconds, true, true, now.AddDays(-1), 30f));
        results.Add(new GameResult(1, 25f, GameMode.Seconds, true, true, now.AddYears(5), 25f));
        results.Add(new GameResult(1, 27f, GameMode.Seconds, true, false, now.AddHours(-1), 27f));
        game.Start(ProgressView.Index);
        game.Step();

        var screen = (ProgressScreen)game.Scene.Controllers[0];
        // The game dated ahead counts among the 3 and holds the best, 25, but the last result
        // remains the 27 of an hour ago, and the days in a row are yesterday and today.
        Assert.Equal((3L, 25f, 27f, 2), (screen.Shown.Games, screen.Shown.Best, screen.Shown.Last, screen.Shown.Streak));
        Assert.Equal(3, screen.Chart.DotCount);
        Assert.Equal(DateText(now.AddHours(-1)), game.Find<Label>("last_date").Text);
        // Only the reading of the date is limited; the result itself stays in the store.
        Assert.Equal(3, results.All().Count);

        // Alone, it still counts as a game played today.
        game.Clock.Now = game.Clock.Now.AddDays(3);
        results.Add(new GameResult(1, 24f, GameMode.Seconds, true, true, now.AddYears(6), 24f));
        // Selecting the mode makes the screen read its results again; index 0 is the mode numbered
        // 1.
        screen.Select(0);
        Assert.Equal((24f, 1), (screen.Shown.Last, screen.Shown.Streak));
        Assert.Equal(DateText(game.Clock.Now.ToUniversalTime()), game.Find<Label>("last_date").Text);
    }

    // Two machines' clocks disagree by a little: that much ahead is taken at its word, an hour ahead is a wrong clock.
    [Theory]
    [InlineData(1, false)]
    [InlineData(60, true)]
    public void A_result_a_minute_ahead_keeps_its_time_and_one_an_hour_ahead_is_read_as_now(int minutesAhead, bool readAsNow)
    {
        using var game = new HeadlessHost(new SceneTable());
        var results = game.Settings.Results;
        var now = new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc);
        var at = now.AddMinutes(minutesAhead);
        results.Add(new GameResult(1, 25f, GameMode.Seconds, true, true, at, 25f));

        // Buffers of one ask for the newest result only, and the now passed in is the moment its
        // time is judged against.
        var endedAt = new DateTime[1];
        Assert.Equal(1, results.Latest(1, new float[1], endedAt, now));
        Assert.Equal(readAsNow ? now : at, endedAt[0]);
    }

    [Fact]
    public void A_best_stored_before_results_were_kept_is_shown_and_said_to_be_kept_from_before()
    {
        using var game = new HeadlessHost(new SceneTable());
        // Stored bests are keyed by the mode's number, while Select takes its index, one less:
        // highscore1 belongs to Select(0). Mode 1 gets a stored best without results, mode 3 a
        // result of 45 that beats the stored 40, and mode 2 nothing.
        game.Settings.SetFloat("highscore1", 21.5f);
        game.Settings.SetFloat("highscore3", 40f);
        game.Settings.Results.Add(new GameResult(3, 45f, GameMode.Points, false, true, DateTime.UtcNow, 60f));
        game.Start(ProgressView.Index);
        game.Step();
        var screen = (ProgressScreen)game.Scene.Controllers[0];
        var caption = game.Find<Label>("figure_caption2");

        screen.Select(0);
        Assert.Equal((21.5f, true, "Best, kept from before"), (screen.Shown.Best, screen.BestKeptFromBefore, caption.Text));
        Assert.Equal(ResultTexts.Show(Captions.ForCode("en"), ModeTable.Modes[0], 21.5f), game.Find<Label>("figure_value2").Text);

        // A result that holds a better best, or none stored, is the best as ever.
        screen.Select(2);
        Assert.Equal((45f, false, "Best"), (screen.Shown.Best, screen.BestKeptFromBefore, caption.Text));
        screen.Select(1);
        // With neither a stored best nor a result, the best is null, and the plain caption must
        // return after the mode that had the longer one.
        Assert.Equal(((float?)null, false, "Best"), (screen.Shown.Best, screen.BestKeptFromBefore, caption.Text));
    }

    /// <summary>
    /// The ticks are multiples of a round step that enclose the values: 23.4 to 31.9 with steps of
    /// 5 runs from 20 to 35. The best is enclosed as well, so 12 and 14 with a best of 20 reach 20.
    /// A single repeated value still needs an axis with some height, so room is added around it,
    /// but not below zero. Whole axes avoid fractions.
    /// </summary>
    public static TheoryData<string, float[], float?, bool, bool, string> ScaleCases => new()
    {
        // name, values, best, lower is better, whole, ticks from foot to top
        { "seconds, round steps", [23.4f, 31.9f, 27f], null, true, false, "20 25 30 35" },
        { "points, whole steps", [3f, 4f, 5f], null, false, true, "3 4 5" },
        { "the best widens the range", [12f, 14f], 20f, false, true, "12 14 16 18 20" },
        { "one value repeated sits mid-axis", [25f, 25f, 25f], 25f, false, true, "24 25 26" },
        { "one time repeated", [12.5f], null, true, false, "11 12 13 14" },
        { "close times, steps under a second", [12.3f, 12.9f], null, true, false, "12.2 12.4 12.6 12.8 13.0" },
        { "zero repeated stays above zero", [0f, 0f], null, false, true, "0 1" },
    };

    [Theory]
    [MemberData(nameof(ScaleCases))]
    public void The_value_axis_has_round_ticks_covering_the_values(string name, float[] values, float? best, bool lowerIsBetter, bool whole, string ticks)
    {
        var scale = ChartScale.For(values, best, lowerIsBetter, whole);
        Assert.True(ticks == string.Join(" ", Enumerable.Range(0, scale.TickCount).Select(scale.TickText)), name);
        // Height gives a share of the axis, 0 at the foot and 1 at the top, so a value outside the
        // range would be drawn off the plot.
        Assert.All(values, v => Assert.InRange(scale.Height(v), 0f, 1f));
    }

    [Fact]
    public void Better_is_up_on_both_kinds_of_axis_and_a_repeated_value_is_drawn_level()
    {
        var times = ChartScale.For([20f, 30f], null, lowerIsBetter: true, whole: false);
        var points = ChartScale.For([20f, 30f], null, lowerIsBetter: false, whole: true);
        Assert.True(times.Height(20f) > times.Height(30f));
        Assert.True(points.Height(30f) > points.Height(20f));

        using var game = new HeadlessHost(new SceneTable());
        // Writes the sixty results as one group. They are more than the fifty the chart draws, and
        // each third one is 30 s, the others 20 s.
        game.Settings.WriteTogether(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                game.Settings.Results.Add(new GameResult(1, i % 3 == 0 ? 30f : 20f, GameMode.Seconds, true, false, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddHours(i), 20f));
            }
        });
        game.Start(8);
        game.Step();
        var chart = ((ProgressScreen)game.Scene.Controllers[0]).Chart;

        // Only the latest fifty are drawn, from the plot's left edge to its right, and every 20 s on one line above every 30 s.
        Assert.Equal(ProgressChart.MaxGames, chart.DotCount);
        // Compared to three decimals, since the positions are computed in floating point.
        Assert.Equal(ProgressChart.PlotX, chart.Dots[0].Rect.CentreX, 3);
        Assert.Equal(ProgressChart.PlotX + ProgressChart.PlotW, chart.Dots[^1].Rect.CentreX, 3);
        // Splits the dots at the height of 25 s and counts the distinct heights on each side. Y
        // grows downwards, so a smaller CentreY is higher up, where the faster 20 s belong. A dot
        // with a sprite is put in the upper group whatever its height, so it too must lie level
        // with the 20 s dots.
        var heights = chart.Dots.ToArray().GroupBy(d => d.Sprite.Length > 0 || d.Rect.CentreY < chart.Y(25f)).ToDictionary(g => g.Key, g => g.Select(d => d.Rect.CentreY).Distinct().Count());
        Assert.Equal(1, heights[true]);
        Assert.Equal(1, heights[false]);
        Assert.Contains("lower is better", game.Find<Label>("chart_caption").Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_mode_without_games_says_so_and_shows_no_axes()
    {
        using var game = new HeadlessHost(new SceneTable());
        game.Start(8);
        game.Step();

        // The note and the axes exclude each other, while the count still shows 0 instead of
        // staying blank.
        Assert.True(game.Find<Label>("chart_empty").IsVisible);
        Assert.False(game.Find<Node>("chart_axes").IsVisible);
        Assert.Equal("0", game.Find<Label>("figure_value1").Text);
    }

    /// <summary>
    /// The day and short month in English and in the machine's local zone, as the screen's
    /// last_date label is expected to show them.
    /// </summary>
    private static string DateText(DateTime utc) => utc.ToLocalTime().ToString("d MMM", CultureInfo.GetCultureInfo("en"));

    // Games in a zone two hours ahead of UTC; the first and last labels of their chart.
    public static TheoryData<string, string[], string, string> DateCases => new()
    {
        { "one day shows its times", ["2026-01-02T07:14:00Z", "2026-01-02T15:40:00Z"], "2 Jan 9:14\u202FAM", "5:40\u202FPM" },
        { "the day is the zone's", ["2026-01-01T22:30:00Z", "2026-01-02T01:00:00Z"], "2 Jan 12:30\u202FAM", "3:00\u202FAM" },
        { "days of one year", ["2026-01-02T07:14:00Z", "2026-03-05T07:14:00Z"], "2 Jan", "5 Mar" },
        { "a range across a year shows both", ["2025-12-30T10:00:00Z", "2026-01-03T10:00:00Z"], "30 Dec 2025", "3 Jan 2026" },
        { "one game", ["2026-01-02T07:14:00Z"], "2 Jan 9:14\u202FAM", "" },
    };

    /// <summary>
    /// Games of one day put the day and time in the first label and only the time in the last. Two
    /// hours are added first: 07:14 UTC becomes 9:14, and 22:30 UTC on the 1st becomes 12:30 AM on
    /// the 2nd, which makes that pair one day. Years appear only when the range crosses one, and a
    /// single game leaves the last label empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(DateCases))]
    public void The_chart_says_when_its_games_were_played_by_the_day_the_time_or_the_year(string name, string[] played, string first, string last)
    {
        // A custom zone keeps the labels independent of the zone of the machine that runs the
        // test.
        var zone = TimeZoneInfo.CreateCustomTimeZone("plus_two", TimeSpan.FromHours(2), "plus_two", "plus_two");

        Assert.True((first, last) == ChartDates(Captions.English, played, zone), name);
    }

    // In each language, as the system's own culture data wrote them: two days of one year, two years, the times
    // of one day, then midnight and noon.
    public static TheoryData<string, string[]> LanguageDateCases => new()
    {
        { "en", ["14 Feb", "5 May", "30 Sep 2025", "3 Jan 2026", "8 Mar 9:14\u202FAM", "3:05\u202FPM", "31 Dec 12:00\u202FAM", "12:00\u202FPM"] },
        { "fr", ["14 févr.", "5 mai", "30 sept. 2025", "3 janv. 2026", "8 mars 09:14", "15:05", "31 déc. 00:00", "12:00"] },
        { "de", ["14 Feb.", "5 Mai", "30 Sept. 2025", "3 Jan. 2026", "8 März 09:14", "15:05", "31 Dez. 00:00", "12:00"] },
        { "el", ["14 Φεβ", "5 Μαΐ", "30 Σεπ 2025", "3 Ιαν 2026", "8 Μαρ 9:14\u202Fπ.μ.", "3:05\u202Fμ.μ.", "31 Δεκ 12:00\u202Fπ.μ.", "12:00\u202Fμ.μ."] },
        { "it", ["14 feb", "5 mag", "30 set 2025", "3 gen 2026", "8 mar 09:14", "15:05", "31 dic 00:00", "12:00"] },
        { "ru", ["14 февр.", "5 мая", "30 сент. 2025", "3 янв. 2026", "8 мар. 09:14", "15:05", "31 дек. 00:00", "12:00"] },
        { "es", ["14 feb", "5 may", "30 sept 2025", "3 ene 2026", "8 mar 9:14", "15:05", "31 dic 0:00", "12:00"] },
        { "tr", ["14 Şub", "5 May", "30 Eyl 2025", "3 Oca 2026", "8 Mar 09:14", "15:05", "31 Ara 00:00", "12:00"] },
    };

    [Theory]
    [MemberData(nameof(LanguageDateCases))]
    public void The_chart_writes_its_dates_and_times_in_the_player_s_language(string code, string[] expected)
    {
        var captions = Captions.ForCode(code);
        // Four ranges of two games yield eight labels, in the order of the expected list: two days
        // of a year, two years, two times of a day, then midnight and noon, where the 12-hour and
        // 24-hour languages differ most.
        string[][] played =
        [
            ["2026-02-14T08:00:00Z", "2026-05-05T08:00:00Z"],
            ["2025-09-30T08:00:00Z", "2026-01-03T08:00:00Z"],
            ["2026-03-08T09:14:00Z", "2026-03-08T15:05:00Z"],
            ["2026-12-31T00:00:00Z", "2026-12-31T12:00:00Z"],
        ];

        Assert.Equal(expected, played.SelectMany(p =>
        {
            // UTC leaves the hours as written, so only the language shapes the text.
            var (first, last) = ChartDates(captions, p, TimeZoneInfo.Utc);
            return new[] { first, last };
        }));
    }

    // The first and last date labels of a chart of games played at the UTC times <paramref name="played"/>, seen in <paramref name="zone"/>.
    private static (string First, string Last) ChartDates(Captions captions, string[] played, TimeZoneInfo zone)
    {
        // The chart is built on a bare card without a scene or a host, which is enough to fill its
        // labels.
        var chart = new ProgressChart(new Image("chart_card", new Rect(0f, 0f, 672f, 480f), Colour.White), captions);
        // Keeps the parsed times in UTC; by default a text ending in Z would be converted to the
        // machine's local time.
        var endedAt = played.Select(t => DateTime.Parse(t, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal)).ToArray();
        // Made-up values, 10, 11 and so on: the chart takes one for each time, and the dates do
        // not depend on them.
        var values = endedAt.Select((_, i) => 10f + i).ToArray();

        chart.Show(ModeTable.Modes[2], values, endedAt, 10f, zone);

        return (((Label)chart.Card.Find("first_date")!).Text, ((Label)chart.Card.Find("last_date")!).Text);
    }

    [Fact]
    public void The_white_line_has_a_legend_beside_the_best_s_label()
    {
        using var game = new HeadlessHost(new SceneTable());
        // One result is enough for the chart to draw its best line and the legend.
        game.Settings.Results.Add(new GameResult(3, 12f, GameMode.Points, false, true, new DateTime(2026, 1, 2, 9, 0, 0, DateTimeKind.Utc), 60f));
        game.Start(8);
        game.Step();

        var legend = game.Find<Label>("median_legend_label");
        // The number comes from the same constant as the chart's window, so the legend must follow
        // when the window changes.
        Assert.Equal("median of last " + ProgressChart.MedianWindow, legend.Text);
        Assert.True(legend.IsVisible);
        // Equal heights on the screen put the legend on the same row as the best's label.
        Assert.Equal(game.Find<Label>("best_label").ScreenRect.Y, legend.ScreenRect.Y);
    }
}
