namespace Tapwise.Platform.Store;

/// <summary>
/// One write to the settings store's file: a statement with its values, and the words a log line uses for
/// it. A write that could not reach the disk is kept in memory and tried again with the next one.
/// </summary>
public sealed class StoreWrite
{
    private readonly List<(string Name, object Value)> values = new(4);

    /// <param name="description">What is written, as a log line names it ("highscore1 = 23.47").</param>
    /// <param name="slot">
    /// Writes with the same slot replace one another: of several unsaved writes to one setting only the last
    /// is kept. Null for writes that each add something (a row).
    /// </param>
    public StoreWrite(string description, string sql, string? slot = null)
    {
        Description = description;
        Sql = sql;
        Slot = slot;
    }

    public string Description { get; }

    public string Sql { get; }

    public string? Slot { get; }

    public IReadOnlyList<(string Name, object Value)> Values => values;

    /// <summary>Binds <paramref name="value"/> to the parameter <paramref name="name"/>.</summary>
    public StoreWrite With(string name, object value)
    {
        values.Add((name, value));
        return this;
    }
}
