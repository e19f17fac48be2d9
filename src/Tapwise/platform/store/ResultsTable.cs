using System.Globalization;
using Microsoft.Data.Sqlite;
using Tapwise.Platform.Logging;

namespace Tapwise.Platform.Store;

/// <summary>
/// Every finished game, one row each, in the store's database, with a row per mode and day played that counts
/// its games. Indexed by scene and time and by scene and value, so the questions a screen asks (the latest
/// few, the best, a place) read only the rows they need, and the count and the days in a row read one row
/// per day. Its shape is checked at open with the store's other tables.
/// </summary>
public sealed class ResultsTable : IDisposable
{
    public const string TableName = "results";

    /// <summary>One row per mode and calendar day played (in the player's time zone), with that day's games.</summary>
    public const string DaysTableName = "result_days";

    private const string DayFormat = "yyyy-MM-dd";

    /// <summary>The end time as stored: ISO 8601 in UTC, fixed width, so text order is time order.</summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>How far after now a result may be dated and still be taken at its word: clocks of two machines disagree a little.</summary>
    public static readonly TimeSpan FutureGrace = TimeSpan.FromMinutes(5);

    internal const string ColumnList = "scene, value, unit, lower_is_better, new_best, ended_at, seconds";

    private const string InsertSql = $"INSERT INTO results({ColumnList}) VALUES($scene, $value, $unit, $lower, $new, $at, $seconds)";

    private const string CountDaySql = "INSERT INTO result_days(scene, day, games) VALUES($scene, $day, 1) "
        + "ON CONFLICT(scene, day) DO UPDATE SET games = games + 1";

    private readonly SettingsStore store;
    private readonly Log log;
    private readonly SqliteCommand count;
    private readonly SqliteCommand latest;
    private readonly SqliteCommand future;
    private readonly SqliteCommand days;
    private bool checkDays;
    private bool counting;

    internal ResultsTable(SettingsStore store, Log log)
    {
        this.store = store;
        this.log = log;
        count = Command("SELECT SUM(games) FROM result_days WHERE scene = $scene");
        latest = Command("SELECT value, ended_at, id FROM results WHERE scene = $scene AND ended_at <= $cutoff ORDER BY ended_at DESC, id DESC LIMIT $n");
        future = Command("SELECT value, ended_at, id FROM results WHERE scene = $scene AND ended_at > $cutoff ORDER BY id DESC LIMIT $n");
        days = Command("SELECT day FROM result_days WHERE scene = $scene ORDER BY day DESC");
    }

    /// <summary>The player's time zone, which tells the day a game was played on; the machine's unless a test sets another.</summary>
    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;

    public static string TimeText(DateTime utc) => utc.ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps <paramref name="result"/> and counts it on its day: writes of the store, made together and joining
    /// any <see cref="SettingsStore.WriteTogether"/> they are part of.
    /// </summary>
    public void Add(GameResult result) => store.WriteTogether(() =>
    {
        store.Write(new StoreWrite(string.Create(CultureInfo.InvariantCulture, $"result {result.Value} of scene {result.Scene}"), InsertSql)
            .With("$scene", result.Scene)
            .With("$value", (double)result.Value)
            .With("$unit", result.Unit)
            .With("$lower", result.LowerIsBetter ? 1 : 0)
            .With("$new", result.NewBest ? 1 : 0)
            .With("$at", TimeText(result.EndedAt))
            .With("$seconds", (double)result.Seconds));
        store.Write(new StoreWrite("its day", CountDaySql)
            .With("$scene", result.Scene)
            .With("$day", DayOf(result.EndedAt).ToString(DayFormat, CultureInfo.InvariantCulture)));
    });

    /// <summary>The calendar day, in <see cref="Zone"/>, of a moment in UTC.</summary>
    public DateOnly DayOf(DateTime utc) => DateOnly.FromDateTime(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Zone));

    /// <summary>The days <paramref name="scene"/> was played on, the latest first; read as they are asked for.</summary>
    public IEnumerable<DateOnly> DaysPlayed(int scene)
    {
        days.Parameters["$scene"].Value = scene;
        SqliteDataReader reader;
        try
        {
            reader = days.ExecuteReader();
        }
        catch (SqliteException e)
        {
            Unreadable(e);
            yield break;
        }

        using (reader)
        {
            while (reader.Read())
            {
                if (reader.GetValue(0) is string text && DateOnly.TryParseExact(text, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
                {
                    yield return day;
                }
            }
        }
    }

    /// <summary>
    /// The days' counts disagreed with the results when the store opened (a file from before they were kept, rows
    /// carried over from a table set aside, a write cut short) and are being counted anew: until that ends,
    /// <see cref="Count"/> and <see cref="DaysPlayed"/> read counts that are not the results'.
    /// </summary>
    public bool Counting
    {
        get
        {
            if (checkDays)
            {
                checkDays = false;
                using var check = Command("SELECT (SELECT COUNT(*) FROM results) = (SELECT COALESCE(SUM(games), 0) FROM result_days)");
                counting = Scalar(check) is long agree && agree == 0;
            }

            return counting;
        }
    }

    /// <summary>The recount on its worker thread, or null when none was started.</summary>
    public Task? Recounting { get; private set; }

    /// <summary>
    /// Has the days' counts checked against the results: one count of each, made when <see cref="Counting"/> is
    /// first read, so a long history's count is made by the first frame (stepped while the window opens), not by the
    /// open.
    /// </summary>
    internal void Check() => checkDays = true;

    /// <summary>
    /// Counts the days anew on a worker thread (<see cref="DayRecount"/>) when <see cref="Counting"/>;
    /// <paramref name="post"/> hands its end to the frame loop, which ends <see cref="Counting"/> with a log line.
    /// </summary>
    public void Recount(Action<Action> post)
    {
        if (!Counting || Recounting is not null)
        {
            return;
        }

        var path = store.Connection.DataSource;
        Recounting = Task.Run(() =>
        {
            try
            {
                DayRecount.Run(path);
                post(() => Counted(null));
            }
            catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException)
            {
                post(() => Counted(e.Message));
            }
        });
    }

    /// <summary>Games kept for <paramref name="scene"/>.</summary>
    public int Count(int scene)
    {
        count.Parameters["$scene"].Value = scene;
        return Convert.ToInt32(Scalar(count) ?? 0L, CultureInfo.InvariantCulture);
    }

    /// <summary>The best result of <paramref name="scene"/>, or null before its first game.</summary>
    public float? Best(int scene, bool lowerIsBetter)
    {
        using var best = Command($"SELECT {(lowerIsBetter ? "MIN" : "MAX")}(value) FROM results WHERE scene = $scene");
        best.Parameters["$scene"].Value = scene;
        return Scalar(best) is double v ? (float)v : null;
    }

    /// <summary>Results of <paramref name="scene"/> strictly better than <paramref name="value"/>: a place is one more.</summary>
    public int CountBetter(int scene, float value, bool lowerIsBetter)
    {
        using var better = Command($"SELECT COUNT(*) FROM results WHERE scene = $scene AND value {(lowerIsBetter ? "<" : ">")} $value");
        better.Parameters["$scene"].Value = scene;
        better.Parameters["$value"].Value = (double)value;
        return Convert.ToInt32(Scalar(better) ?? 0L, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The latest results of <paramref name="scene"/>, as many as <paramref name="values"/> holds, oldest first;
    /// returns how many were read. A result dated after <paramref name="now"/> (past <see cref="FutureGrace"/>,
    /// a clock that was wrong) is read as ended no later than now and no later than the game recorded after
    /// it, so it is never the latest after a newer game.
    /// </summary>
    public int Latest(int scene, Span<float> values, Span<DateTime> endedAt, DateTime now)
    {
        now = now.ToUniversalTime();
        Span<long> ids = stackalloc long[values.Length];
        var n = 0;
        List<(DateTime At, long Id, float Value)>? ahead = null;
        try
        {
            n = ReadLatest(latest, scene, now, values, endedAt, ids);
            using var reader = Prepared(future, scene, now, values.Length).ExecuteReader();
            while (reader.Read())
            {
                (ahead ??= []).Add((now, reader.GetInt64(2), (float)reader.GetDouble(0)));
            }
        }
        catch (Exception e) when (e is SqliteException or FormatException or InvalidCastException)
        {
            Unreadable(e);
            return 0;
        }

        values[..n].Reverse();
        endedAt[..n].Reverse();
        ids[..n].Reverse();
        return ahead is null ? n : Merge(ahead, values, endedAt, ids, n);
    }

    /// <summary>The latest games of every mode, newest first, as many as <paramref name="count"/>.</summary>
    public List<GameResult> Newest(int count)
    {
        using var newest = Command($"SELECT {ColumnList} FROM results ORDER BY id DESC LIMIT $n");
        newest.Parameters["$n"].Value = count;
        return Read(newest);
    }

    /// <summary>Every result, in the order the games ended.</summary>
    public List<GameResult> All()
    {
        using var all = Command($"SELECT {ColumnList} FROM results ORDER BY ended_at, id");
        return Read(all);
    }

    public void Dispose()
    {
        count.Dispose();
        latest.Dispose();
        future.Dispose();
        days.Dispose();
    }

    /// <summary>Reads the latest results dated up to now, newest first; returns how many.</summary>
    private static int ReadLatest(SqliteCommand command, int scene, DateTime now, Span<float> values, Span<DateTime> endedAt, Span<long> ids)
    {
        var n = 0;
        using var reader = Prepared(command, scene, now, values.Length).ExecuteReader();
        while (reader.Read() && n < values.Length)
        {
            values[n] = (float)reader.GetDouble(0);
            endedAt[n] = ParseTime(reader.GetString(1));
            ids[n] = reader.GetInt64(2);
            n++;
        }

        return n;
    }

    private static SqliteCommand Prepared(SqliteCommand command, int scene, DateTime now, int rows)
    {
        command.Parameters["$scene"].Value = scene;
        command.Parameters["$n"].Value = rows;
        command.Parameters["$cutoff"].Value = TimeText(now + FutureGrace);
        return command;
    }

    /// <summary>
    /// Puts the results dated ahead among the <paramref name="n"/> others (oldest first), each at the moment of
    /// the first game recorded after it, or now when there is none, and keeps the latest; returns how many.
    /// </summary>
    private static int Merge(List<(DateTime At, long Id, float Value)> ahead, Span<float> values, Span<DateTime> endedAt, Span<long> ids, int n)
    {
        var all = new List<(DateTime At, long Id, float Value)>(n + ahead.Count);
        for (var i = 0; i < n; i++)
        {
            all.Add((endedAt[i], ids[i], values[i]));
        }

        foreach (var (now, id, value) in ahead)
        {
            var at = now;
            for (var i = 0; i < n; i++)
            {
                if (ids[i] > id && endedAt[i] < at)
                {
                    at = endedAt[i];
                }
            }

            all.Add((at, id, value));
        }

        all.Sort((a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Id.CompareTo(b.Id));
        var kept = Math.Min(all.Count, values.Length);
        for (var i = 0; i < kept; i++)
        {
            (endedAt[i], _, values[i]) = all[all.Count - kept + i];
        }

        return kept;
    }

    private static DateTime ParseTime(string text) =>
        DateTime.ParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);

    private static bool TryParseTime(string text, out DateTime at) =>
        DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out at);

    /// <summary>A row of <see cref="ColumnList"/> as a result; false for one of another type (a text for a number, an odd time).</summary>
    internal static bool TryRow(SqliteDataReader reader, out GameResult row)
    {
        row = default;
        if (reader.GetValue(1) is not double and not long || reader.GetValue(6) is not double and not long || !TryParseTime(reader.GetValue(5) as string ?? "", out var at))
        {
            return false;
        }

        row = new GameResult(
            reader.GetInt32(0),
            (float)reader.GetDouble(1),
            reader.GetValue(2) as string ?? "",
            reader.GetInt64(3) != 0,
            reader.GetInt64(4) != 0,
            at,
            (float)reader.GetDouble(6));
        return true;
    }

    /// <summary>The rows that read as a result; one of another type (a text for a number, an odd time) costs itself only.</summary>
    private List<GameResult> Read(SqliteCommand command)
    {
        var rows = new List<GameResult>();
        try
        {
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (TryRow(reader, out var row))
                {
                    rows.Add(row);
                }
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException)
        {
            Unreadable(e);
        }

        return rows;
    }

    /// <summary>A read that fails (a store opened read-only on an older file has no results table) reads as no results.</summary>
    private object? Scalar(SqliteCommand command)
    {
        try
        {
            return command.ExecuteScalar() is { } v and not DBNull ? v : null;
        }
        catch (SqliteException e)
        {
            Unreadable(e);
            return null;
        }
    }

    private void Counted(string? failure)
    {
        counting = false;
        log.Write(failure is null
            ? "The results' days did not agree with the results; counted anew."
            : "The results' days could not be counted anew (" + failure + "); they are shown as they are.");
    }

    private void Unreadable(Exception e) => log.Write("Results could not be read (" + e.Message + "); shown as none.");

    private SqliteCommand Command(string sql)
    {
        var command = store.Connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in new[] { "$scene", "$value", "$n", "$cutoff" })
        {
            if (sql.Contains(name, StringComparison.Ordinal))
            {
                // No declared type: each value binds as what it is.
                command.Parameters.Add(new SqliteParameter { ParameterName = name });
            }
        }

        return command;
    }
}
