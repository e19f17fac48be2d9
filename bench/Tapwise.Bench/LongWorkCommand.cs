using System.Diagnostics;
using System.Globalization;
using Tapwise.Platform.Headless;
using Tapwise.Progress;

namespace Tapwise.Bench;

/// <summary>
/// The long pieces of work over a long history: <c>longwork [results]</c> stores a million results by default,
/// empties the day counts (as a file from before they were kept has them), and prints the time from opening the
/// store to the end of the first frame, and to the end of the day counts' recount on its worker, then the first
/// frame of a start with the days agreeing; then it exports every result from the progress screen, stepping
/// frames at 60 a second meanwhile, and prints the export's time and the slowest and median frame while it ran.
/// It fails when the first frame takes a second or more, or a frame during the export 100 ms or more.
/// </summary>
internal static class LongWorkCommand
{
    private const double FrameMs = 1000.0 / 60.0;

    public static int Run(string[] args)
    {
        var count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1_000_000;
        var dataDir = Directory.CreateTempSubdirectory("tapwise-longwork-").FullName;
        try
        {
            using (var filling = new HeadlessHost(new SceneTable(), seed: 7, dataDir: dataDir))
            {
                PreparedStore.Fill(filling.Settings.Connection, count);
            }

            var open = Stopwatch.StartNew();
            double firstFrameMs, recountMs;
            bool counting;
            using (var recounted = new HeadlessHost(new SceneTable(), seed: 7, dataDir: dataDir))
            {
                firstFrameMs = FirstFrame(recounted, open);
                counting = recounted.Settings.Results.Counting;
                recounted.Settings.Results.Recounting?.Wait();
                recountMs = open.Elapsed.TotalMilliseconds;
                recounted.Step();
            }

            open.Restart();
            using var game = new HeadlessHost(new SceneTable(), seed: 7, dataDir: dataDir);
            var agreeingMs = FirstFrame(game, open);

            game.Host.LoadScene(ProgressView.Index);
            game.Step(2);
            var screen = (ProgressScreen)game.Scene.Controllers[0];
            var frames = new List<double>();
            var export = Stopwatch.StartNew();
            screen.Export();
            while (screen.Exporting is { IsCompleted: false } || frames.Count == 0)
            {
                var frame = Stopwatch.StartNew();
                game.Step();
                frames.Add(frame.Elapsed.TotalMilliseconds);
                var rest = FrameMs - frame.Elapsed.TotalMilliseconds;
                if (rest > 0)
                {
                    Thread.Sleep(TimeSpan.FromMilliseconds(rest));
                }
            }

            game.Step();
            var exportMs = export.Elapsed.TotalMilliseconds;
            frames.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"longwork results={count} first_frame_ms={firstFrameMs:0.0} counting_at_first_frame={counting} recount_done_ms={recountMs:0} first_frame_days_agreeing_ms={agreeingMs:0.0} export_ms={exportMs:0} export_frames={frames.Count} "
                + $"export_frame_median_ms={frames[frames.Count / 2]:0.00} export_frame_max_ms={frames[^1]:0.00}"));
            return firstFrameMs < 1000 && frames[^1] < 100 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>Starts the menu and steps its first frame; the milliseconds since the stopwatch started.</summary>
    private static double FirstFrame(HeadlessHost game, Stopwatch since)
    {
        game.Start(0);
        game.Step();
        return since.Elapsed.TotalMilliseconds;
    }
}
