namespace Tapwise.Platform.Store;

/// <summary>A table of the settings file: its name, the statement that makes it, and the statements of the indexes it keeps, one each.</summary>
public sealed record StoreTable(string Name, string Create, IReadOnlyList<string> Indexes)
{
    /// <summary>A statement that brings a table of an older shape to this one in place, keeping its rows; tried before the table is refitted.</summary>
    public string? Upgrade { get; init; }

    public StoreTable(string name, string create)
        : this(name, create, [])
    {
    }
}

/// <summary>Every table the game keeps in its settings file, made at open when missing.</summary>
public static class StoreTables
{
    public static readonly IReadOnlyList<StoreTable> All =
    [
        new("ints", "CREATE TABLE ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL)"),
        new("floats", "CREATE TABLE floats(key TEXT PRIMARY KEY, value REAL NOT NULL)"),
        new("notification_channels", "CREATE TABLE notification_channels("
            + "id TEXT PRIMARY KEY, name TEXT NOT NULL, description TEXT NOT NULL, importance INTEGER NOT NULL, "
            + "can_bypass_dnd INTEGER NOT NULL, can_show_badge INTEGER NOT NULL, enable_lights INTEGER NOT NULL, "
            + "enable_vibration INTEGER NOT NULL, lock_screen_visibility INTEGER NOT NULL, vibration_pattern TEXT NOT NULL)"),
        new("notifications", "CREATE TABLE notifications("
            + "id INTEGER PRIMARY KEY AUTOINCREMENT, channel TEXT NOT NULL, title TEXT NOT NULL, text TEXT NOT NULL, "
            + "fire_time TEXT NOT NULL, auto_cancel INTEGER NOT NULL)"),
        new("leaderboard_submissions", "CREATE TABLE leaderboard_submissions("
            + "id INTEGER PRIMARY KEY AUTOINCREMENT, board TEXT NOT NULL, platform_id TEXT NOT NULL, "
            + "value INTEGER NOT NULL, submitted_at TEXT NOT NULL)"),
        new(ResultsTable.TableName, "CREATE TABLE results("
            + "id INTEGER PRIMARY KEY AUTOINCREMENT, scene INTEGER NOT NULL, value REAL NOT NULL, unit TEXT NOT NULL, "
            + "lower_is_better INTEGER NOT NULL, new_best INTEGER NOT NULL, ended_at TEXT NOT NULL, seconds REAL NOT NULL, "
            + ResultsTable.VariantColumn + ")",
            ["CREATE INDEX IF NOT EXISTS results_by_scene_time ON results(scene, ended_at)",
             "CREATE INDEX IF NOT EXISTS results_by_scene_value ON results(scene, value)",
             ResultsTable.TimeIndex]) { Upgrade = ResultsTable.AddVariant },
        new(RecordsTable.TableName, RecordsTable.Create, [RecordsTable.Index]),
        new(OutboxTable.TableName, OutboxTable.Create),
        new(SharedBoardsTable.TableName, SharedBoardsTable.Create),
        new(ResultsTable.DaysTableName, "CREATE TABLE result_days(scene INTEGER NOT NULL, day TEXT NOT NULL, games INTEGER NOT NULL, PRIMARY KEY(scene, day))"),
    ];
}
