/*
 * Starts the desktop executable with a chosen environment and judges it from outside, by its exit
 * code, its two output streams and its log. A refused start must leave stdout empty and write one
 * line to stderr, with exit code 1 for an unreachable display and 2 for a bad screenshot path. A
 * missing sound device is no refusal, so that run must end with 0. xUnit builds a new instance for
 * each case, so each gets a data directory of its own, which Dispose deletes together with the
 * log.
 */
namespace Tapwise.Tests;

/// <summary>The executable started without a usable display, with bad screenshot paths, and without a sound device.</summary>
public sealed class WindowStartTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("tapwise-window-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [DesktopTheory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4999", "no X server answers at DISPLAY=:4999")]
    [InlineData("unix:4998.0", "no X server answers at DISPLAY=unix:4998.0")]
    public void Without_a_reachable_display_the_game_says_so_in_one_line_and_exits_with_1(string? display, string reason)
    {
        // Null stands for a variable that is absent, as the first case's reason shows; clearing
        // WAYLAND_DISPLAY keeps a Wayland session on the test machine out of the result.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var (exitCode, stdout, stderr) = DesktopExecutable.Run(environment, "--frames", "5", "--data-dir", dataDir);

        Assert.Equal((1, ""), (exitCode, stdout));
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [DesktopTheory]
    [InlineData("shot.jpg")]
    [InlineData("/proc/shot.png")]
    public void A_screenshot_that_could_not_be_saved_is_refused_before_the_window_opens(string file)
    {
        // No display: the refusal comes before the window would have been needed.
        var (exitCode, stdout, stderr) = DesktopExecutable.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--frames", "5", "--data-dir", dataDir, "--screenshot", file);

        // The 2 proves the order of the checks: had the missing display been noticed first, the
        // code would have been 1.
        Assert.Equal((2, ""), (exitCode, stdout));
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tapwise: --screenshot ", line, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void Without_a_sound_device_the_game_runs_silently_and_the_window_library_warns_only_in_the_log()
    {
        using var display = new VirtualDisplay();
        var noSound = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Name,
            ["ALSA_CONFIG_PATH"] = "/dev/null",
            ["PULSE_SERVER"] = "unix:/nonexistent",
        };

        var (exitCode, stdout, stderr) = DesktopExecutable.Run(noSound, "--frames", "10", "--no-ads", "--data-dir", dataDir);

        Assert.Equal(0, exitCode);
        Assert.StartsWith("frames=10 ", Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.Contains("silently", stderr, StringComparison.Ordinal);
        Assert.Contains("Raylib WARNING: AUDIO", File.ReadAllText(Path.Combine(dataDir, "tapwise.log")), StringComparison.Ordinal);
    }
}
