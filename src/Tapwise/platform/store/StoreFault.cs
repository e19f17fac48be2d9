using Microsoft.Data.Sqlite;

namespace Tapwise.Platform.Store;

/// <summary>Why the store could not write or read, in the few words a log line and the player's notice use.</summary>
public static class StoreFault
{
    public const string DiskFull = "disk full";
    public const string ReadOnlyFile = "the data file is read-only";
    public const string InUse = "the data file is in use";
    public const string DiskError = "disk error";

    /// <summary>What the second instance on one data folder says: the first one keeps the file.</summary>
    public const string OtherInstance = "Tapwise is already open";

    // The primary result codes of SQLite, without their extended bits.
    private const int Permission = 3;
    private const int Busy = 5;
    private const int Locked = 6;
    private const int ReadOnly = 8;
    private const int Full = 13;
    private const int CannotOpen = 14;

    public static string Reason(SqliteException e) => (e.SqliteErrorCode & 0xff) switch
    {
        Full => DiskFull,
        ReadOnly or Permission or CannotOpen => ReadOnlyFile,
        Busy or Locked => InUse,
        _ => DiskError,
    };

    /// <summary>The notice the player sees once per run, in English; the game words it in the player's language.</summary>
    public static string Notice(string reason) => "Progress can't be saved: " + reason;
}
