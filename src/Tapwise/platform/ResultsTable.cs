using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tapwise.Platform;

/// <summary>
/// Every finished game, one row each, in the store's database. Indexed by scene and time and by scene and
/// value, so the questions a screen asks (the latest few, the count, the best, a place, the previous day
/// played) read only the rows they need. Its shape is checked at open with the store's other tables.
/// </summary>
public sealed class ResultsTable : IDisposable
{
    public const string TableName = "results";

    /// <summary>The end time as stored: ISO 8601 in UTC, fixed width, so text order is time order.</summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private const string ColumnList = "scene, value, unit, lower_is_better, new_best, ended_at, seconds";

    private const string InsertSql = $"INSERT INTO results({ColumnList}) VALUES($scene, $value, $unit, $lower, $new, $at, $seconds)";

    private readonly SettingsStore store;
    private readonly Log log;
    private readonly SqliteCommand count;
    private readonly SqliteCommand latest;
    private readonly SqliteCommand lastBefore;

    internal ResultsTable(SettingsStore store, Log log)
    {
        this.store = store;
        this.log = log;
        count = Command("SELECT COUNT(*) FROM results WHERE scene = $scene");
        latest = Command("SELECT value, ended_at FROM results WHERE scene = $scene ORDER BY ended_at DESC, id DESC LIMIT $n");
        lastBefore = Command("SELECT MAX(ended_at) FROM results WHERE scene = $scene AND ended_at < $at");
    }

    public static string TimeText(DateTime utc) => utc.ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Keeps <paramref name="result"/>: a write of the store, so it joins a <see cref="SettingsStore.WriteTogether"/>.</summary>
    public void Add(GameResult result) =>
        store.Write(new StoreWrite(string.Create(CultureInfo.InvariantCulture, $"result {result.Value} of scene {result.Scene}"), InsertSql)
            .With("$scene", result.Scene)
            .With("$value", (double)result.Value)
            .With("$unit", result.Unit)
            .With("$lower", result.LowerIsBetter ? 1 : 0)
            .With("$new", result.NewBest ? 1 : 0)
            .With("$at", TimeText(result.EndedAt))
            .With("$seconds", (double)result.Seconds));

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
    /// returns how many were read.
    /// </summary>
    public int Latest(int scene, Span<float> values, Span<DateTime> endedAt)
    {
        latest.Parameters["$scene"].Value = scene;
        latest.Parameters["$n"].Value = values.Length;
        var n = 0;
        try
        {
            using var reader = latest.ExecuteReader();
            while (reader.Read() && n < values.Length)
            {
                values[n] = (float)reader.GetDouble(0);
                endedAt[n] = ParseTime(reader.GetString(1));
                n++;
            }
        }
        catch (Exception e) when (e is SqliteException or FormatException or InvalidCastException)
        {
            Unreadable(e);
        }

        values[..n].Reverse();
        endedAt[..n].Reverse();
        return n;
    }

    /// <summary>The end time of the latest game of <paramref name="scene"/> before <paramref name="before"/> (UTC), or null.</summary>
    public DateTime? LastBefore(int scene, DateTime before)
    {
        lastBefore.Parameters["$scene"].Value = scene;
        lastBefore.Parameters["$at"].Value = TimeText(before);
        return Scalar(lastBefore) is string text && TryParseTime(text, out var at) ? at : null;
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
        lastBefore.Dispose();
    }

    private static DateTime ParseTime(string text) =>
        DateTime.ParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);

    private static bool TryParseTime(string text, out DateTime at) =>
        DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out at);

    /// <summary>The rows that read as a result; one of another type (a text for a number, an odd time) costs itself only.</summary>
    private List<GameResult> Read(SqliteCommand command)
    {
        var rows = new List<GameResult>();
        try
        {
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetValue(1) is not double and not long || reader.GetValue(6) is not double and not long || !TryParseTime(reader.GetValue(5) as string ?? "", out var at))
                {
                    continue;
                }

                rows.Add(new GameResult(
                    reader.GetInt32(0),
                    (float)reader.GetDouble(1),
                    reader.GetValue(2) as string ?? "",
                    reader.GetInt64(3) != 0,
                    reader.GetInt64(4) != 0,
                    at,
                    (float)reader.GetDouble(6)));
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

    private void Unreadable(Exception e) => log.Write("Results could not be read (" + e.Message + "); shown as none.");

    private SqliteCommand Command(string sql)
    {
        var command = store.Connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in new[] { "$scene", "$value", "$at", "$n" })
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
