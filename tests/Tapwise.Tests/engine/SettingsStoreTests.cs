/*
 * Opens settings stores in a temporary folder, closes them, alters what they left on disk, and
 * opens them again to see which values and log lines result. The tests tell a kept value from a
 * lost one by asking with a default that differs from what was stored. BadBytes makes the broken
 * files, partly by cutting down a real store written in a subfolder. The log is shared by the
 * opens of a test, so its line count covers them all.
 */
using Tapwise.Platform.Logging;
using Tapwise.Platform.Store;

namespace Tapwise.Tests;

/// <summary>The settings store: values kept across a reopen, and a broken file moved aside.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own folder and log.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tapwise-store-").FullName;
    private readonly Log log = new(null, echo: false);

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Values_survive_a_reopen_and_a_missing_key_reads_its_default()
    {
        using (var store = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            store.SetInt("music", 1);
            // The second write to the same key must win: after the reopen 0 is expected, while the
            // default asked with is 1, so a lost row and a kept first write would both fail.
            store.SetInt("music", 0);
            store.SetFloat("highscore1", 23.47f);
        }

        using var reopened = SettingsStore.Open(dir, log, DateTime.UtcNow);
        Assert.Equal(0, reopened.GetInt("music", 1));
        Assert.Equal(23.47f, reopened.GetFloat("highscore1", 0f));
        Assert.Equal(3, reopened.GetInt("hint_hak1", 3));
        Assert.Equal(-1f, reopened.GetFloat("highscore2", -1f));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// These texts are also the switch: BadBytes goes by them, with "one byte" as its fallback, and
    /// the test writes a journal for a kind that ends in "journal". Change a text here and there
    /// together.
    /// </summary>
    public static TheoryData<string> BadFiles => new() { "random bytes", "random bytes beside a journal", "half a database", "the header page alone", "100 bytes", "one byte" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_moved_aside_untouched_and_the_store_starts_on_defaults(string kind)
    {
        var path = Path.Combine(dir, SettingsStore.FileName);
        var bad = BadBytes(kind);
        File.WriteAllBytes(path, bad);
        // The journal is the first 600 of the same random bytes, enough to tell later that it was
        // moved along with its file and not altered.
        var journal = kind.EndsWith("journal", StringComparison.Ordinal) ? bad[..600] : null;
        if (journal is not null)
        {
            File.WriteAllBytes(path + "-journal", journal);
        }

        // A fixed time, because the name of the moved file is made from it: 5:06:07 on 4 March
        // 2026 gives the ending 20260304-050607.
        using (var store = SettingsStore.Open(dir, log, new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc)))
        {
            // The cut-down files come from a store where key10 held 10, so reading 7 shows that
            // the default was used and nothing was salvaged.
            Assert.Equal(7, store.GetInt("key10", 7));
            store.SetInt("music", 1);
        }

        var aside = path + ".corrupt-20260304-050607";
        Assert.Equal(bad, File.ReadAllBytes(aside));
        if (journal is not null)
        {
            Assert.Equal(journal, File.ReadAllBytes(aside + "-journal"));
        }

        var line = Assert.Single(log.Lines);
        Assert.Contains(aside, line, StringComparison.Ordinal);
        using var reopened = SettingsStore.Open(dir, log, DateTime.UtcNow);
        Assert.Equal(1, reopened.GetInt("music", 0));
        // Still the one line from the first open: the store started in place of the bad file opens
        // again without a complaint.
        Assert.Single(log.Lines);
    }

    private byte[] BadBytes(string kind)
    {
        if (kind.StartsWith("random bytes", StringComparison.Ordinal))
        {
            var bytes = new byte[8192];
            new Random(5).NextBytes(bytes);
            return bytes;
        }

        // A folder of its own keeps this store apart from the file under test. It writes to the
        // same log, so it must add no line, or the test's count of one would fail.
        var source = Path.Combine(dir, "source");
        Directory.CreateDirectory(source);
        using (var store = SettingsStore.Open(source, log, DateTime.UtcNow))
        {
            for (var i = 0; i < 300; i++)
            {
                store.SetInt("key" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), i);
            }
        }

        // Read only after the using block has closed the store, so that the bytes are those of a
        // finished file. The slice below throws if the file is shorter than the length asked for.
        var whole = File.ReadAllBytes(Path.Combine(source, SettingsStore.FileName));
        var length = kind switch
        {
            "half a database" => whole.Length / 2,
            "the header page alone" => 4096,
            "100 bytes" => 100,
            _ => 1,
        };
        return whole[..length];
    }

    [Fact]
    public void The_check_copies_left_by_killed_starts_are_removed_and_a_running_ones_kept()
    {
        // A process that has already ended supplies an id that belongs to no running one. Both
        // forms of folder name are tried, with and without a suffix after the id.
        using (var ended = System.Diagnostics.Process.Start("true")!)
        {
            ended.WaitForExit();
            foreach (var name in new[] { $".tapwise-check-{ended.Id}", $".tapwise-check-{ended.Id}-0f3a9c" })
            {
                var stale = Directory.CreateDirectory(Path.Combine(dir, name)).FullName;
                // With a file inside, the folder can't be removed by a plain delete of an empty
                // directory.
                File.WriteAllBytes(Path.Combine(stale, SettingsStore.FileName), new byte[4096]);
            }
        }

        // The test's own process id stands for a start that is still running, so this folder must
        // stay.
        var running = Directory.CreateDirectory(Path.Combine(dir, $".tapwise-check-{Environment.ProcessId}-5b1e07")).FullName;
        // Has no number where the id would be, so it can't be tied to a process and must stay too.
        var odd = Directory.CreateDirectory(Path.Combine(dir, ".tapwise-check-notes")).FullName;
        using (var store = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            // Both sides are sorted because the file system promises no order. The list is exact,
            // so the open itself may leave no folder behind either.
            Assert.Equal(new[] { odd, running }.Order(StringComparer.Ordinal), Directory.GetDirectories(dir).Order(StringComparer.Ordinal));
        }
    }

    /// <summary>
    /// The second value is the reason expected in the log line about a whole check, or null where
    /// no such line is compared. The damaged case returns before that comparison.
    /// </summary>
    public static TheoryData<string, string?> LastCloses => new()
    {
        { "closed cleanly", null },
        { "killed", "the last run did not close cleanly" },
        { "written by another program", "it changed since the last run closed it" },
        { "damaged by another program", null },
    };

    /// <summary>Every page is read at open only when the last run left something to find; a damaged file is still found.</summary>
    [Theory]
    [MemberData(nameof(LastCloses))]
    public void The_whole_file_is_checked_at_open_only_after_a_close_that_was_not_clean(string lastClose, string? why)
    {
        var path = Path.Combine(dir, SettingsStore.FileName);
        var record = Path.Combine(dir, "tapwise.closed");
        using (var store = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            store.SetInt("music", 1);
        }

        // The second open shows that the record is gone while a store is in use, which is how a
        // kill can be noticed later. Closing it cleanly gives each case the same starting point.
        using (var store = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            Assert.False(File.Exists(record), "an open store left the record of a clean close in place");
            store.SetInt("hints", 4);
        }

        switch (lastClose)
        {
            case "killed":
                // An open store has no record, so removing it after a clean close leaves the
                // folder as a kill would.
                File.Delete(record);
                break;
            case "written by another program":
                // A proper write through SQLite: the file stays sound but no longer matches what
                // the last close left. It turns music from 1 to 0, which the read after the reopen
                // expects. Without pooling, the file is let go when the connection is disposed.
                using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    other.Open();
                    using var insert = other.CreateCommand();
                    insert.CommandText = "INSERT INTO ints VALUES('music', 0) ON CONFLICT(key) DO UPDATE SET value = 0";
                    insert.ExecuteNonQuery();
                }

                break;
            case "damaged by another program":
                using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    // Overwrites bytes 4096 to 8191 and leaves the first 4096 as they were, so the
                    // damage can't be seen from the start of the file alone.
                    file.Position = 4096;
                    file.Write(Enumerable.Repeat((byte)0x5a, 4096).ToArray());
                }

                break;
        }

        // Lines from the earlier opens are skipped below, so only those of the last open and its
        // close are compared.
        var before = log.Lines.Count;
        using (var reopened = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            if (lastClose == "damaged by another program")
            {
                Assert.Single(Directory.GetFiles(dir, SettingsStore.FileName + ".corrupt-*"));
                // The stored 1 went aside with the damaged file, so the new store gives the
                // default.
                Assert.Equal(0, reopened.GetInt("music", 0));
                return;
            }

            Assert.Equal(lastClose == "written by another program" ? 0 : 1, reopened.GetInt("music", 9));
        }

        // With no reason given, no new line at all may appear; otherwise exactly one, naming the
        // path and the reason.
        Assert.Equal(why is null ? [] : [$"Settings file {path} checked whole, as {why}: sound."], log.Lines.Skip(before));
    }
}
