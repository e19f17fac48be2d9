using System.Globalization;
using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>
/// Clicks shorter than a frame, measured in a real window: they run alone, after the other tests, because a
/// loaded machine stretches frames past the length of a click.
/// </summary>
[CollectionDefinition(nameof(FastClickTests), DisableParallelization = true)]
[Collection(nameof(FastClickTests))]
public sealed class FastClickTests : IDisposable
{
    private const int Clicks = 20;

    private readonly string dataDir = Directory.CreateTempSubdirectory("tapwise-clicks-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [TimingFact]
    public void Twenty_clicks_held_10_ms_on_the_board_are_twenty_taps()
    {
        using var display = new VirtualDisplay();
        using var game = new RunningGame(display, RunningGame.SecondIntoMode, "--scene", "1", "--frames", "240", "--seed", "1", "--no-ads", "--data-dir", dataDir);
        var window = display.XDoTool("search", "--sync", "--onlyvisible", "--name", "Tapwise").Trim();
        var geometry = Geometry(display.XDoTool("getwindowgeometry", "--shell", window));
        game.WaitUntilReady();

        // Twenty different board buttons, each pressed for 10 ms, in one xdotool run so the timing holds.
        var script = new List<string>();
        var board = BoardCentres();
        for (var i = 0; i < Clicks; i++)
        {
            var (x, y) = ToScreen(geometry, board[i]);
            script.AddRange(["mousemove", x, y, "sleep", "0.03", "mousedown", "1", "sleep", "0.01", "mouseup", "1", "sleep", "0.04"]);
        }

        display.XDoTool([.. script]);
        Assert.True(game.Ended(TimeSpan.FromSeconds(30)), "The game did not finish its frames.");

        Assert.Equal(0, game.ExitCode);
        var summary = game.Stdout.Split('\n').Last(static l => l.StartsWith("frames=", StringComparison.Ordinal));
        Assert.Equal($"taps={Clicks}", summary.Split(' ').Last(static f => f.StartsWith("taps=", StringComparison.Ordinal)));
    }

    /// <summary>Centres of the board buttons in virtual units, from the scene itself.</summary>
    private static (float X, float Y)[] BoardCentres()
    {
        using var game = new HeadlessHost(new SceneTable());
        game.Start(1);
        game.Step();
        var centres = new (float X, float Y)[Clicks];
        for (var i = 0; i < Clicks; i++)
        {
            var r = game.Find<Button>("board" + i.ToString(CultureInfo.InvariantCulture)).ScreenRect;
            centres[i] = (r.CentreX, r.CentreY);
        }

        return centres;
    }

    private static Dictionary<string, float> Geometry(string shell)
    {
        var values = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var line in shell.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('=');
            if (parts.Length == 2 && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            {
                values[parts[0]] = v;
            }
        }

        return values;
    }

    /// <summary>A virtual position as a screen position, through the window's letterbox.</summary>
    private static (string X, string Y) ToScreen(Dictionary<string, float> window, (float X, float Y) p)
    {
        var (w, h) = (window["WIDTH"], window["HEIGHT"]);
        var scale = MathF.Min(w / PlatformInfo.VirtualWidth, h / PlatformInfo.VirtualHeight);
        var x = window["X"] + (w - PlatformInfo.VirtualWidth * scale) / 2f + p.X * scale;
        var y = window["Y"] + (h - PlatformInfo.VirtualHeight * scale) / 2f + p.Y * scale;
        return (MathF.Round(x).ToString(CultureInfo.InvariantCulture), MathF.Round(y).ToString(CultureInfo.InvariantCulture));
    }
}
