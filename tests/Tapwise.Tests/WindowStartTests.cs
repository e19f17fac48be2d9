/*
 * Starts the game's executable with the display or the sound taken away through environment
 * variables, and judges it by its exit code and printed output. xUnit makes a new instance for
 * each test, so each has its own data folder, which Dispose removes.
 */
namespace Tapwise.Tests;

/// <summary>The executable started without a display.</summary>
public sealed class WindowStartTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("tapwise-window-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [DesktopFact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_1()
    {
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var (exitCode, stdout, stderr) = DesktopExecutable.Run(noDisplay, "--frames", "5", "--data-dir", dataDir);

        Assert.Equal(1, exitCode);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("display", line, StringComparison.OrdinalIgnoreCase);
    }

    [DisplayFact]
    public void Without_a_sound_device_the_game_runs_silently()
    {
        using var display = new VirtualDisplay();
        // DISPLAY names the virtual display so the window can still open; only sound is cut off,
        // with an empty ALSA configuration and a PulseAudio socket that does not exist.
        var noSound = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Name,
            ["ALSA_CONFIG_PATH"] = "/dev/null",
            ["PULSE_SERVER"] = "unix:/nonexistent",
        };

        var (exitCode, stdout, stderr) = DesktopExecutable.Run(noSound, "--frames", "10", "--no-ads", "--data-dir", dataDir);

        Assert.Equal(0, exitCode);
        // The space after 10 keeps frames=100 from matching.
        Assert.StartsWith("frames=10 ", stdout.Split('\n').Last(static l => l.Length > 0), StringComparison.Ordinal);
        Assert.Contains("silently", stderr, StringComparison.Ordinal);
    }
}
