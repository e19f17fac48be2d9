/*
 * Runs the game as a process on a virtual display, asks it once to end, then reads its exit code
 * and what it left in the data folder. Each test waits until the game is ready before the request,
 * and reads the files only after the process has ended, when its last writes are done.
 */
using System.Diagnostics;
using System.Globalization;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Store;

namespace Tapwise.Tests;

/// <summary>
/// The game in a real window asked to end from outside: by the window manager's close request (the title
/// bar's close button, Alt+F4) and by a signal (a kill, a log-out). One request ends it, with exit code 0, the
/// window's place kept and the log closed.
/// </summary>
public sealed class CloseRequestTests : IDisposable
{
    /// <summary>
    /// The longest wait for the process to end, so a request that goes unheeded fails the test
    /// instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly string dataDir = Directory.CreateTempSubdirectory("tapwise-close-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [DisplayFact]
    public void One_close_request_from_the_window_manager_ends_a_game_in_play()
    {
        using var display = new VirtualDisplay();
        using var game = new RunningGame(display, RunningGame.SecondIntoMode, "--scene", "1", "--no-ads", "--data-dir", dataDir);
        game.WaitUntilReady();

        WindowManagerClose.Send(display.Name, RunningGame.Window(display));

        Assert.True(game.Ended(Patience), "One close request did not end the game.");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("Tapwise ends: its window was closed", File.ReadAllText(Path.Combine(dataDir, Log.FileName)), StringComparison.Ordinal);
    }

    [DisplayFact]
    public void A_kill_ends_the_game_as_a_close_does_keeping_where_the_window_was_moved_and_how_large()
    {
        using var display = new VirtualDisplay();
        using var game = new RunningGame(display, RunningGame.FramesRun, "--no-ads", "--data-dir", dataDir);
        game.WaitUntilReady();
        var window = RunningGame.Window(display).ToString(CultureInfo.InvariantCulture);
        // With --sync xdotool waits for each change to happen, so the signal is not sent while the
        // window still has its old size or place.
        display.XDoTool("windowsize", "--sync", window, "450", "800");
        display.XDoTool("windowmove", "--sync", window, "120", "60");

        // Process.Kill would send SIGKILL on Unix, which no program can handle, so the kill
        // command is used to send SIGTERM.
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        Assert.True(game.Ended(Patience), "SIGTERM did not end the game.");
        Assert.Equal(0, game.ExitCode);
        using var log = new Log(null, echo: false);
        using var store = SettingsStore.Open(dataDir, log, DateTime.Now);
        // The default of -1 tells a setting that was not stored from a stored one, such as 0 for
        // fullscreen.
        Assert.Equal(
            (120, 60, 450, 800, 0),
            (store.GetInt("window_x", -1), store.GetInt("window_y", -1), store.GetInt("window_width", -1), store.GetInt("window_height", -1), store.GetInt("window_fullscreen", -1)));
        Assert.Contains("Tapwise ends: SIGTERM received", File.ReadAllText(Path.Combine(dataDir, Log.FileName)), StringComparison.Ordinal);
    }
}
