/*
 * Plants a FIFO, a folder or a link where the game expects a file of its own, then starts a
 * headless game on that folder and checks what it reads, saves and leaves alone. One temporary
 * folder is the game's data folder and the other holds files reached through links. Make plants
 * the odd entry, and Sql prepares or inspects databases without going through the game's store.
 * Starts and reads that could block on a FIFO run on another thread under a time limit.
 */
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Tapwise.Desktop.Icons;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Store;

namespace Tapwise.Tests;

/// <summary>
/// Something else in the place of one of the data folder's files (a FIFO, a folder, a link): the game starts,
/// never waits on it, never changes a file that is not its own, and plays on from what it can use.
/// </summary>
public sealed class OddFilesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tapwise-odd-").FullName;
    private readonly string elsewhere = Directory.CreateTempSubdirectory("tapwise-odd-other-").FullName;

    public void Dispose()
    {
        // A recursive delete removes a symbolic link itself and does not follow it, so links into
        // the other folder do no harm here.
        Directory.Delete(dir, recursive: true);
        Directory.Delete(elsewhere, recursive: true);
    }

    /// <summary>What is put in a file's place, and whether the game still saves to its folder.</summary>
    public static TheoryData<string, string, bool> OddFiles => new()
    {
        { SettingsStore.FileName, "fifo", true },
        { SettingsStore.FileName, "folder", true },
        { SettingsStore.FileName, "dangling link", true },
        { SettingsStore.FileName, "link to another program's database", true },
        { SettingsStore.FileName + "-journal", "fifo", true },
        { Log.FileName, "fifo", true },
        { SettingsStore.LockName, "fifo", false },
    };

    [Theory]
    [MemberData(nameof(OddFiles))]
    public async Task The_game_starts_past_an_odd_file_and_leaves_what_is_not_its_own_alone(string name, string odd, bool saves)
    {
        var place = Path.Combine(dir, name);
        var other = Path.Combine(elsewhere, "other.db");
        Sql(other, "CREATE TABLE ints(key TEXT, value INTEGER); INSERT INTO ints VALUES('music', 0)");
        // Taken before the game starts, these bytes later show whether anything was written
        // through the link.
        var otherBytes = File.ReadAllBytes(other);
        // When some other file is the odd one, a real database with a high score is put in place,
        // so the test can tell that it is still read (23.5). When the database itself is odd, the
        // score falls back to the default 0.
        if (name != SettingsStore.FileName)
        {
            Sql(Path.Combine(dir, SettingsStore.FileName), "CREATE TABLE floats(key TEXT PRIMARY KEY, value REAL NOT NULL); INSERT INTO floats VALUES('highscore1', 23.5)");
        }

        // The odd entry comes after the database is made, because SQLite would itself run into one
        // planted at the journal's name.
        Make(place, odd, other);

        // Opening a FIFO can block its thread until the other end is opened, so the start runs on
        // another thread and the time limit can still expire.
        var starting = Task.Run(() =>
        {
            using var game = new HeadlessHost(new SceneTable(), dataDir: dir);
            game.Start(1);
            game.Step();
            // Where saving is impossible this one change stays counted as unsaved and the notice
            // shows, yet the value reads back as 0 within the session.
            game.Settings.SetInt("music", 0);
            return (game.Settings.UnsavedCount, game.Host.Notice.Showing, game.Settings.GetInt("music", 1), game.Settings.GetFloat("highscore1", 0f));
        });

        // A start that waits on the file fails here rather than holding the run for ever.
        Assert.Equal((saves ? 0 : 1, !saves, 0, name == SettingsStore.FileName ? 0f : 23.5f), await starting.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Equal(otherBytes, File.ReadAllBytes(other));
        if (name == SettingsStore.FileName)
        {
            // The odd entry is moved aside under a new name. File system entries are listed
            // because it may be a folder or a link and not a plain file.
            Assert.Single(Directory.GetFileSystemEntries(dir, SettingsStore.FileName + ".corrupt-*"));
        }
    }

    [Fact]
    public void A_link_to_a_tapwise_file_is_followed_and_the_file_it_leads_to_kept()
    {
        var kept = Path.Combine(elsewhere, SettingsStore.FileName);
        using (var log = new Log(null, echo: false))
        using (var store = SettingsStore.Open(elsewhere, log, DateTime.UtcNow))
        {
            store.SetFloat("highscore1", 23.5f);
        }

        File.CreateSymbolicLink(Path.Combine(dir, SettingsStore.FileName), kept);
        // The host is disposed before the database is queried below, so the new score has been
        // written by then.
        using (var game = new HeadlessHost(new SceneTable(), dataDir: dir))
        {
            Assert.Equal(23.5f, game.Settings.GetFloat("highscore1", 0f));
            game.Settings.SetFloat("highscore1", 20f);
        }

        Assert.Empty(Directory.GetFileSystemEntries(dir, "*.corrupt-*"));
        // Reading the target directly proves that the save went through the link; SQLite returns a
        // REAL as a double, hence 20d.
        Assert.Equal(20d, Sql(kept, "SELECT value FROM floats WHERE key = 'highscore1'"));
    }

    [Fact]
    public async Task A_fifo_as_the_icon_cache_is_not_opened_and_said_so()
    {
        var cache = Path.Combine(dir, IconCache.FileName);
        Make(cache, "fifo", "");
        using var log = new Log(null, echo: false);

        var reading = Task.Run(() => IconCache.TryRead(cache, "build 1", new byte[8], log));

        Assert.False(await reading.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Contains(log.Lines, l => l.Contains("is not a plain file", StringComparison.Ordinal));
    }

    private static void Make(string place, string odd, string other)
    {
        switch (odd)
        {
            case "fifo":
                // C# has no octal literals, so the mode is parsed in base 8: 600 gives the owner
                // read and write access. mkfifo returns 0 on success.
                Assert.Equal(0, MakeFifo(place, Convert.ToUInt32("600", 8)));
                break;
            case "folder":
                // The inner folder keeps this one from being empty, so a plain, non-recursive
                // delete could not clear it away.
                Directory.CreateDirectory(Path.Combine(place, "inside"));
                break;
            case "dangling link":
                File.CreateSymbolicLink(place, Path.Combine(Path.GetDirectoryName(place)!, "gone.db"));
                break;
            // Any kind not named above ends here, so a misspelt kind in the table would silently
            // plant a link to the other database.
            default:
                File.CreateSymbolicLink(place, other);
                break;
        }
    }

    private static object? Sql(string file, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no handle outlives
        // the call to disturb the game or the byte comparison.
        using var c = new SqliteConnection($"Data Source={file};Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
