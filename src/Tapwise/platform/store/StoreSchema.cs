using System.Globalization;
using Microsoft.Data.Sqlite;
using Tapwise.Platform.Logging;

namespace Tapwise.Platform.Store;

/// <summary>
/// Fits a sound file's tables to the game's at open, one table at a time: a missing table is made, and one
/// of another shape (columns, declared types, keys, or a view in its place) is moved aside as
/// <c>&lt;name&gt;_unusable_&lt;time&gt;</c> and made anew, with the rows that fit carried over. A trigger, view or
/// index the game does not make is dropped first: the file is data, never code.
/// </summary>
internal static class StoreSchema
{
    public static void Fit(SqliteConnection connection, Log log, DateTime now)
    {
        // SQLite keeps the statement that made a table as it was written: a table the game made reads back its
        // own statement, and only another one costs the comparison of shapes.
        DropForeign(connection, log);
        var present = Present(connection);
        Dictionary<string, List<Column>>? expected = null;
        foreach (var table in StoreTables.All)
        {
            // A file that takes no writes (read-only, full) still opens: the table that could not be made is
            // read as empty and its writes are kept in memory.
            try
            {
                if (!present.TryGetValue(table.Name, out var found))
                {
                    Execute(connection, table.Create);
                }
                else if (found.Kind != "table" || found.Sql != table.Create && !Upgraded(connection, log, table))
                {
                    FitTable(connection, log, now, table, found.Kind, (expected ??= ExpectedShapes())[table.Name]);
                }

                foreach (var index in table.Indexes)
                {
                    Execute(connection, index);
                }
            }
            catch (SqliteException e)
            {
                log.Write($"Settings table {table.Name} could not be made or fitted ({StoreFault.Reason(e)}: {e.Message}); what it holds is not used.");
            }
        }
    }

    /// <summary>
    /// Drops every trigger, view and index the game does not make (a view in a table's place is fitted as that
    /// table), in one transaction: the file's own code never runs on the game's writes, and an index the game
    /// does not know costs its writes nothing.
    /// </summary>
    private static void DropForeign(SqliteConnection connection, Log log)
    {
        var tables = StoreTables.All.Select(t => t.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var indexes = StoreTables.All.SelectMany(t => t.Indexes).Select(i => i.Replace("IF NOT EXISTS ", "", StringComparison.Ordinal)).ToHashSet(StringComparer.Ordinal);
        var foreign = new List<(string Kind, string Name)>();
        using (var master = connection.CreateCommand())
        {
            master.CommandText = "SELECT type, name, sql FROM sqlite_master WHERE type IN ('trigger', 'view', 'index') AND sql IS NOT NULL";
            using var reader = master.ExecuteReader();
            while (reader.Read())
            {
                var (kind, name, sql) = (reader.GetString(0), reader.GetString(1), reader.GetString(2));
                if (kind == "trigger" || (kind == "view" && !tables.Contains(name)) || (kind == "index" && !indexes.Contains(sql)))
                {
                    foreign.Add((kind, name));
                }
            }
        }

        if (foreign.Count == 0)
        {
            return;
        }

        using (var transaction = connection.BeginTransaction())
        {
            foreach (var (kind, name) in foreign)
            {
                Execute(connection, $"DROP {kind.ToUpperInvariant()} IF EXISTS {Quote(name)}", transaction);
            }

            transaction.Commit();
        }

        log.Write("Settings file objects the game did not make were dropped: " + string.Join(", ", foreign.Select(f => f.Kind + " " + Quote(f.Name))) + ".");
    }

    /// <summary>Runs the table's upgrade; true when the table then has the game's statement. One that does not apply fails and changes nothing.</summary>
    private static bool Upgraded(SqliteConnection connection, Log log, StoreTable table)
    {
        if (table.Upgrade is null)
        {
            return false;
        }

        try
        {
            Execute(connection, table.Upgrade);
        }
        catch (SqliteException)
        {
            return false;
        }

        var upgraded = Present(connection).TryGetValue(table.Name, out var now) && now.Sql == table.Create;
        log.Write($"Settings table {table.Name} was of an older shape; upgraded in place{(upgraded ? "" : ", then fitted")}.");
        return upgraded;
    }

    private static void FitTable(SqliteConnection connection, Log log, DateTime now, StoreTable table, string kind, List<Column> wanted)
    {
        var found = kind == "table" ? Shape(connection, table.Name) : [];
        if (kind == "table" && found.SequenceEqual(wanted))
        {
            return;
        }

        Refit(connection, log, now, table, kind, found, wanted);
    }

    private static void Refit(SqliteConnection connection, Log log, DateTime now, StoreTable table, string kind, List<Column> found, List<Column> wanted)
    {
        var aside = table.Name + "_unusable_" + now.ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture);
        using var transaction = connection.BeginTransaction();
        if (kind == "table")
        {
            Execute(connection, $"ALTER TABLE {Quote(table.Name)} RENAME TO {Quote(aside)}", transaction);

            // Its indexes and triggers went with it under their names, which the new table's take. The names
            // are the file's, so they are quoted as names and never read as statements.
            foreach (var index in IndexesOf(connection, aside, transaction))
            {
                Execute(connection, (index.Kind == "trigger" ? "DROP TRIGGER " : "DROP INDEX ") + Quote(index.Name), transaction);
            }
        }
        else
        {
            // A view holds no rows of its own: what can be read through it is kept aside as a table.
            Execute(connection, $"CREATE TABLE {Quote(aside)} AS SELECT * FROM {Quote(table.Name)}", transaction);
            Execute(connection, "DROP VIEW " + Quote(table.Name), transaction);
            found = Shape(connection, aside, transaction);
        }

        Execute(connection, table.Create, transaction);
        // SQLite reads a column's name whatever its case, so "SCENE" is the scene.
        var common = string.Join(", ", wanted.Where(w => found.Exists(f => string.Equals(f.Name, w.Name, StringComparison.OrdinalIgnoreCase))).Select(w => Quote(w.Name)));
        var carried = common.Length == 0 ? 0 : Execute(connection, $"INSERT OR IGNORE INTO {Quote(table.Name)}({common}) SELECT {common} FROM {Quote(aside)}", transaction);
        var rows = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM " + Quote(aside), transaction), CultureInfo.InvariantCulture);
        transaction.Commit();
        log.Write(string.Create(CultureInfo.InvariantCulture, $"Settings table {table.Name} had another shape ({kind}: {Describe(found)}); moved aside to {aside}, {carried} of {rows} rows carried over."));
    }

    private static List<(string Kind, string Name)> IndexesOf(SqliteConnection connection, string table, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT type, name FROM sqlite_master WHERE type IN ('index', 'trigger') AND tbl_name = $name AND sql IS NOT NULL";
        command.Parameters.AddWithValue("$name", table);
        using var reader = command.ExecuteReader();
        var names = new List<(string, string)>();
        while (reader.Read())
        {
            names.Add((reader.GetString(0), reader.GetString(1)));
        }

        return names;
    }

    /// <summary>What the file holds by name: its kind (table, view, index, trigger) and the statement that made it.</summary>
    private static Dictionary<string, (string Kind, string Sql)> Present(SqliteConnection connection)
    {
        using var master = connection.CreateCommand();
        master.CommandText = "SELECT name, type, coalesce(sql, '') FROM sqlite_master";
        using var reader = master.ExecuteReader();
        var present = new Dictionary<string, (string, string)>();
        while (reader.Read())
        {
            present[reader.GetString(0)] = (reader.GetString(1), reader.GetString(2));
        }

        return present;
    }

    /// <summary>The shape of every table as its statement makes it, read from a database in memory.</summary>
    private static Dictionary<string, List<Column>> ExpectedShapes()
    {
        using var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        var shapes = new Dictionary<string, List<Column>>();
        foreach (var table in StoreTables.All)
        {
            Execute(memory, table.Create);
            shapes[table.Name] = Shape(memory, table.Name);
        }

        return shapes;
    }

    private static List<Column> Shape(SqliteConnection connection, string table, SqliteTransaction? transaction = null)
    {
        using var info = connection.CreateCommand();
        info.Transaction = transaction;
        info.CommandText = "SELECT name, upper(type), \"notnull\", pk FROM pragma_table_info($name)";
        info.Parameters.AddWithValue("$name", table);
        using var reader = info.ExecuteReader();
        var columns = new List<Column>();
        while (reader.Read())
        {
            columns.Add(new Column(reader.GetString(0), reader.GetString(1), reader.GetInt64(2) != 0, reader.GetInt64(3)));
        }

        return columns;
    }

    private static string Describe(List<Column> columns) =>
        columns.Count == 0 ? "no columns" : string.Join(", ", columns.Select(c => (c.Name + " " + c.Type + (c.NotNull ? " NOT NULL" : "") + (c.Key > 0 ? " KEY" : "")).Trim()));

    private static object? Scalar(SqliteConnection connection, string sql, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>A name as SQLite reads an identifier: in double quotes, each double quote in it doubled.</summary>
    internal static string Quote(string name) => "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    /// <summary>Runs one statement.</summary>
    private static int Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    }

    private readonly record struct Column(string Name, string Type, bool NotNull, long Key);
}
