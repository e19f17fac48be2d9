using System.Globalization;
using Microsoft.Data.Sqlite;
using Tapwise.Platform.Logging;

namespace Tapwise.Platform.Store;

/// <summary>
/// Every finished game, one row each, in the store's database, with a row per mode and day played that counts
/// its games. Indexed by scene and time and by scene and value, so the questions a screen asks (the latest
/// few, the best, a place) read only the rows they need, and by time, so an export reads them in order; the
/// count and the days in a row read one row per day. Its shape is checked at open with the store's other tables.
/// </summary>
public sealed class ResultsTable : IDisposable
{
    public const string TableName = "results";

    /// <summary>One row per mode and calendar day played (in the player's time zone), with that day's games.</summary>
    public const string DaysTableName = "result_days";

    internal const string DayFormat = "yyyy-MM-dd";

    /// <summary>The end time as stored: ISO 8601 in UTC, fixed width, so text order is time order.</summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>How far after now a result may be dated and still be taken at its word: clocks of two machines disagree a little.</summary>
    public static readonly TimeSpan FutureGrace = TimeSpan.FromMinutes(5);

    /// <summary>The variant a game was played in, 0 for the mode as it is: results of another stand apart from its.</summary>
    internal const string VariantColumn = "variant INTEGER NOT NULL DEFAULT 0";

    /// <summary>A file from before variants were kept gains the column in place; its results read as the mode as it is.</summary>
    internal const string AddVariant = "ALTER TABLE results ADD COLUMN " + VariantColumn;

    /// <summary>The results in the order the games ended, which an export reads a slice at a time.</summary>
    internal const string TimeIndexName = "results_by_time";

    internal const string TimeIndex = $"CREATE INDEX IF NOT EXISTS {TimeIndexName} ON results(ended_at, id)";

    internal const string ColumnList = "scene, value, unit, lower_is_better, new_best, ended_at, seconds, variant";

    private const string InsertSql = $"INSERT INTO results({ColumnList}) VALUES($scene, $value, $unit, $lower, $new, $at, $seconds, $variant)";

    private const string CountDaySql = "INSERT INTO result_days(scene, day, games) VALUES($scene, $day, 1) "
        + "ON CONFLICT(scene, day) DO UPDATE SET games = games + 1";

    // The largest float as SQLite reads a number: a value beyond it, a text or a blob fits no result.
    private const string FitsFloat = "BETWEEN -3.4028234663852886e38 AND 3.4028234663852886e38";

    // A day's count that is a whole number of games: anything else costs its own row.
    private const string WholeGames = "typeof(games) = 'integer' AND games > 0";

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
        ReadOlder(store.Connection);
        count = Command($"SELECT SUM(games) FROM result_days WHERE scene = $scene AND {WholeGames}");
        latest = Command($"SELECT value, ended_at, id FROM results WHERE scene = $scene AND variant = 0 AND ended_at <= $cutoff AND value {FitsFloat} ORDER BY ended_at DESC, id DESC LIMIT $n");
        future = Command($"SELECT value, ended_at, id FROM results WHERE scene = $scene AND variant = 0 AND ended_at > $cutoff AND value {FitsFloat} ORDER BY id DESC LIMIT $n");
        days = Command($"SELECT day FROM result_days WHERE scene = $scene AND {WholeGames} ORDER BY day DESC");
    }

    /// <summary>
    /// A file from before variants were kept, opened where it cannot be upgraded (read-only), is read through a
    /// view of this connection's own that gives every result variant 0; a file of the game's shape is left as it is.
    /// </summary>
    internal static void ReadOlder(SqliteConnection connection)
    {
        using var has = connection.CreateCommand();
        has.CommandText = "SELECT (SELECT count(*) FROM pragma_table_info('results')) > 0 AND (SELECT count(*) FROM pragma_table_info('results') WHERE name = 'variant') = 0";
        try
        {
            if (has.ExecuteScalar() is long older && older == 1)
            {
                using var view = connection.CreateCommand();
                view.CommandText = "CREATE TEMP VIEW results AS SELECT *, 0 AS variant FROM main.results";
                view.ExecuteNonQuery();
            }
        }
        catch (SqliteException)
        {
            // A file that cannot even be asked is read as no results, as before.
        }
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
            .With("$seconds", (double)result.Seconds)
            .With("$variant", result.Variant));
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
                if (reader.GetValue(0) is string text && TryParseDay(text, out var day))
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
                // TOTAL adds in floating point, so counts that could not add up in 64 bits still disagree rather than fail.
                using var check = Command($"SELECT (SELECT COUNT(*) FROM results) = (SELECT TOTAL(games) FROM result_days WHERE {WholeGames})");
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

    /// <summary>Games kept for <paramref name="scene"/>: the sum of its days' counts, 0 when they do not add up in 64 bits.</summary>
    public long Count(int scene)
    {
        count.Parameters["$scene"].Value = scene;
        return Scalar(count) is long games ? games : 0;
    }

    /// <summary>Games kept for <paramref name="scene"/> played in <paramref name="variant"/>, counted from the results themselves.</summary>
    public int Count(int scene, int variant)
    {
        using var games = Command("SELECT COUNT(*) FROM results WHERE scene = $scene AND variant = $variant");
        games.Parameters["$scene"].Value = scene;
        games.Parameters["$variant"].Value = variant;
        return Convert.ToInt32(Scalar(games) ?? 0L, CultureInfo.InvariantCulture);
    }

    /// <summary>The best result of <paramref name="scene"/> as it is (no variant), or null before its first game.</summary>
    public float? Best(int scene, bool lowerIsBetter)
    {
        using var best = Command($"SELECT {(lowerIsBetter ? "MIN" : "MAX")}(value) FROM results WHERE scene = $scene AND variant = 0 AND value {FitsFloat}");
        best.Parameters["$scene"].Value = scene;
        return Scalar(best) is double v ? (float)v : null;
    }

    /// <summary>Results of <paramref name="scene"/> in <paramref name="variant"/> strictly better than <paramref name="value"/>: a place is one more.</summary>
    public int CountBetter(int scene, float value, bool lowerIsBetter, int variant = 0)
    {
        using var better = Command($"SELECT COUNT(*) FROM results WHERE scene = $scene AND variant = $variant AND value {(lowerIsBetter ? "<" : ">")} $value AND value {FitsFloat}");
        better.Parameters["$scene"].Value = scene;
        better.Parameters["$variant"].Value = variant;
        better.Parameters["$value"].Value = (double)value;
        return Scalar(better) is long n ? (int)Math.Min(n, int.MaxValue) : 0;
    }

    /// <summary>
    /// The latest results of <paramref name="scene"/> as it is (no variant), as many as <paramref name="values"/> holds, oldest first;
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
            // A time that is not one the game writes costs its own row.
            if (reader.GetValue(1) is string text && TryParseTime(text, out var at))
            {
                values[n] = (float)reader.GetDouble(0);
                endedAt[n] = at;
                ids[n] = reader.GetInt64(2);
                n++;
            }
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

    /// <summary>A day as the days' table stores it, read as <see cref="TryParseTime"/> reads a time.</summary>
    internal static bool TryParseDay(ReadOnlySpan<char> text, out DateOnly day) =>
        StoredTime.TryReadDay(text, out day)
        || DateOnly.TryParseExact(text, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>
    /// An end time as stored: the game's own shape read digit by digit, and any other text (only a file written
    /// elsewhere holds one) left to the format's parser, which decides as it always has.
    /// </summary>
    internal static bool TryParseTime(ReadOnlySpan<char> text, out DateTime at) =>
        StoredTime.TryRead(text, out at)
        || DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out at);

    /// <summary>
    /// A row of <see cref="ColumnList"/> as a result; false for one that fits none: a scene beyond 32 bits, a
    /// value or seconds that are no finite float, a flag that is no whole number, a time the game does not write.
    /// </summary>
    internal static bool TryRow(SqliteDataReader reader, out GameResult row)
    {
        row = default;
        if (reader.GetValue(0) is not long scene || scene is < int.MinValue or > int.MaxValue
            || !TryFloat(reader.GetValue(1), out var value) || !TryFloat(reader.GetValue(6), out var seconds)
            || reader.GetValue(3) is not long lower || reader.GetValue(4) is not long newBest
            || !TryParseTime(reader.GetValue(5) as string ?? "", out var at))
        {
            return false;
        }

        // A file from before variants has no such column (or a view gives 0): the mode as it is.
        var variant = reader.FieldCount > 7 ? reader.GetValue(7) : 0L;
        if (variant is not long kind || kind is < 0 or > int.MaxValue)
        {
            return false;
        }

        row = new GameResult((int)scene, value, reader.GetValue(2) as string ?? "", lower != 0, newBest != 0, at, seconds, (int)kind);
        return true;
    }

    private static bool TryFloat(object stored, out float value)
    {
        value = stored switch
        {
            double d => (float)d,
            long l => l,
            _ => float.NaN,
        };
        return float.IsFinite(value);
    }

    /// <summary>The rows that read as a result; one that fits none costs itself only, and the read says so in one line.</summary>
    private List<GameResult> Read(SqliteCommand command)
    {
        var rows = new List<GameResult>();
        var skipped = 0;
        try
        {
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (TryRow(reader, out var row))
                {
                    rows.Add(row);
                }
                else
                {
                    skipped++;
                }
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException)
        {
            Unreadable(e);
        }

        if (skipped > 0)
        {
            LeftOut(skipped);
        }

        return rows;
    }

    /// <summary>One line for the rows of a read that fit no result.</summary>
    public void LeftOut(int rows) =>
        log.Write(string.Create(CultureInfo.InvariantCulture, $"A result that fits no game was left out ({rows} rows: a number out of range, a text for a number, an odd time)."));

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
        foreach (var name in new[] { "$scene", "$value", "$n", "$cutoff", "$variant" })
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
