using System.Diagnostics;
using System.Globalization;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Store;
using Tapwise.Progress;

namespace Tapwise.Bench;

/// <summary>
/// The progress screen with a long history: <c>progress [results]</c> stores 100,000 results by default (all
/// but a few in the mode the screen opens on, the worst case) and prints the time from asking for the scene to
/// the end of its first frame (the first open, then the median and slowest of 20 more), a tab switch, what a steady frame allocates,
/// and how many nodes it draws against the busiest mode screen. It fails when a warm open takes 50 ms or more,
/// a steady frame allocates, or the screen draws more than the busiest mode screen.
/// </summary>
internal static class ProgressCommand
{
    private const int Opens = 21;
    private const int SteadyFrames = 600;

    public static int Run(string[] args)
    {
        var count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100_000;
        using var game = new HeadlessHost(new SceneTable(), seed: 7);
        Fill(game.Settings, count);
        game.Start(0);
        game.Step();

        var opens = new double[Opens];
        for (var i = 0; i < opens.Length; i++)
        {
            game.Host.LoadScene(0);
            game.Step();
            var clock = Stopwatch.StartNew();
            game.Host.LoadScene(ProgressView.Index);
            game.Step(2);
            opens[i] = clock.Elapsed.TotalMilliseconds;
        }

        var screen = (ProgressScreen)game.Scene.Controllers[0];
        if (screen.Selected != 0)
        {
            Console.WriteLine("The screen did not open on the mode with the most results.");
            return 1;
        }

        screen.Select(1);
        var tab = Stopwatch.StartNew();
        screen.Select(0);
        var tabMs = tab.Elapsed.TotalMilliseconds;

        game.Step(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(SteadyFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var progressItems = game.Host.DrawList.Items.Count;
        var progressLayers = game.Host.DrawList.LayerCount;

        var busiest = 0;
        foreach (var scene in ModeTable.Modes.All.Select(m => m.Scene))
        {
            game.Host.LoadScene(scene);
            game.Step(30);
            busiest = Math.Max(busiest, game.Host.DrawList.Items.Count);
        }

        // The first open also compiles the screen's code (just in time); the others show the steady cost.
        var first = opens[0];
        var warm = opens[1..];
        Array.Sort(warm);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"progress results={count} first_open_ms={first:0.00} open_median_ms={warm[warm.Length / 2]:0.00} open_max_ms={warm[^1]:0.00} tab_ms={tabMs:0.00} "
            + $"steady_bytes_per_frame={allocated / (double)SteadyFrames:0.0} draw_items={progressItems} layers={progressLayers} busiest_mode_draw_items={busiest}"));
        return warm[^1] < 50 && allocated == 0 && progressItems <= busiest ? 0 : 1;
    }

    /// <summary>Results one a few minutes apart over the last months, almost all in the first mode.</summary>
    private static void Fill(SettingsStore store, int count)
    {
        var random = new Random(13);
        var start = DateTime.UtcNow.AddMinutes(-7.0 * count);
        store.WriteTogether(() =>
        {
            for (var i = 0; i < count; i++)
            {
                var mode = i % 1000 == 500 ? ModeTable.Modes[1 + random.Next(ModeTable.Modes.Count - 1)] : ModeTable.Modes[0];
                var value = mode.Whole ? random.Next(1, 40) : 20f + (float)random.NextDouble() * 30f;
                store.Results.Add(new GameResult(mode.Scene, value, mode.Unit, mode.LowerIsBetter, false, start.AddMinutes(7.0 * i), value));
            }
        });
    }
}
