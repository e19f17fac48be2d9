using Tapwise.Desktop.Icons;
using Tapwise.Desktop.Startup;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Store;
using Tapwise.Soak;

namespace Tapwise.Tests;

/// <summary>
/// Every file the game writes aside before it moves it into place, and every probe it makes, has a name no
/// one can guess and is made anew: a link planted at the name a run would once have used (its process id)
/// leads nowhere, and the file it points to is left as it was.
/// </summary>
public sealed class GuessedScratchNameTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tapwise-guessed-").FullName;
    private readonly string elsewhere = Directory.CreateTempSubdirectory("tapwise-elsewhere-").FullName;
    private readonly string victim;

    public GuessedScratchNameTests()
    {
        victim = Path.Combine(elsewhere, "victim.txt");
        File.WriteAllText(victim, "kept");
    }

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        Directory.Delete(elsewhere, recursive: true);
    }

    [Fact]
    public void The_icon_cache_is_written_past_a_link_at_its_old_scratch_name()
    {
        var cache = Path.Combine(dir, IconCache.FileName);
        Plant($"{cache}.{Environment.ProcessId}.tmp");
        using var log = new Log(null, echo: false);

        IconCache.Write(cache, "build 1", [1, 2, 3, 4]);

        Assert.Equal("kept", File.ReadAllText(victim));
        Assert.True(IconCache.TryRead(cache, "build 1", new byte[4], log));
    }

    [Fact]
    public void An_exported_record_is_written_past_a_link_at_its_old_scratch_name()
    {
        RecordedGame.Play(ModeTable.Modes.All.Single(m => m.Scene == 1), 4, dir);
        var target = Path.Combine(dir, "best.twr");
        Plant($"{target}.{Environment.ProcessId}.tmp");

        Assert.Equal(ExitCode.Ok, ReplayCommands.Export(dir, 1, target));

        Assert.Equal("kept", File.ReadAllText(victim));
        Assert.True(new FileInfo(target).Length > 0);
    }

    [Fact]
    public void The_probe_of_an_output_folder_opens_no_link_at_its_old_name()
    {
        Plant(Path.Combine(dir, $".tapwise-probe-{Environment.ProcessId}"));

        CommandLine.Parse(["--screenshot", Path.Combine(dir, "shot.png")], new SceneTable(), out var code);

        Assert.Equal((ExitCode.Ok, "kept"), (code, File.ReadAllText(victim)));
    }

    [Fact]
    public void The_copy_that_checks_an_unfinished_write_goes_past_a_link_at_its_old_folder_name()
    {
        using var log = new Log(null, echo: false);
        using (var store = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            store.SetInt("music", 1);
        }

        // The last close left no record and a journal is beside the file: the next open checks a copy.
        File.Delete(Path.Combine(dir, CleanClose.FileName));
        File.WriteAllBytes(Path.Combine(dir, SettingsStore.FileName + "-journal"), new byte[512]);
        Directory.CreateSymbolicLink(Path.Combine(dir, $".tapwise-check-{Environment.ProcessId}"), elsewhere);

        using (var reopened = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            Assert.Equal(1, reopened.GetInt("music", 0));
        }

        Assert.Equal(["victim.txt"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
        Assert.Equal("kept", File.ReadAllText(victim));
    }

    private void Plant(string link) => File.CreateSymbolicLink(link, victim);
}
