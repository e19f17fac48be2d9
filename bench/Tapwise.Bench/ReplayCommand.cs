using System.Diagnostics;
using System.Globalization;
using Tapwise.Platform.Replay;
using Tapwise.Soak;

namespace Tapwise.Bench;

/// <summary>
/// <c>replay [seeds]</c>: games of every mode from a thousand seeds each (by default), played by the soak's
/// scripted player with pauses, focus losses, power-ups and house cards, each replayed to the same result,
/// boards and taps; then per mode the records' sizes and what a replay that checks the result costs on one
/// core (the quickest of five, warm, over the first fifty games), for its game and per 60 seconds of game (from
/// games of 30 seconds or more). Exits 1 if a game does not replay as it was played.
/// </summary>
internal static class ReplayCommand
{
    private const int TimedRounds = 5;
    private const int TimedGames = 50;
    private const double LongGameSeconds = 30;

    public static int Run(string[] args)
    {
        var seeds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        var failures = 0;
        Console.WriteLine("mode                games  frames(med)  bytes(med)  bytes(max)  bytes/60s(med)  bytes/60s(max)  replay ms(med)  replay ms/60s(med)  failures");
        foreach (var mode in ModeTable.Modes.All)
        {
            var sizes = new List<int>();
            var perMinute = new List<double>();
            var frames = new List<int>();
            var costs = new List<double>();
            var costsPerMinute = new List<double>();
            var failed = 0;
            for (var seed = 1; seed <= seeds; seed++)
            {
                var played = RecordedGame.Play(mode, seed);
                var replay = Replayer.Replay(played.Record, new SceneTable(), RecordedGame.Compose);
                if (!replay.Reached || replay.Result != played.Result || !replay.Taps.SequenceEqual(played.Taps) || !replay.Boards.SequenceEqual(played.Boards))
                {
                    failed++;
                    Console.WriteLine($"  {mode.Name} seed {seed}: played {played.Result}, replayed {replay.Result} in {replay.Frames} frames");
                    continue;
                }

                // Per 60 s only from games of 30 s or more: a short game's start and its fixed header weigh on nothing else.
                var seconds = replay.Frames / 60.0;
                var isLong = seconds >= LongGameSeconds;
                sizes.Add(played.Record!.Length);
                frames.Add(replay.Frames);
                if (isLong)
                {
                    perMinute.Add(played.Record.Length * 60.0 / seconds);
                }

                if (seed <= TimedGames)
                {
                    var cost = Cost(played.Record);
                    costs.Add(cost);
                    if (isLong)
                    {
                        costsPerMinute.Add(cost * 60.0 / seconds);
                    }
                }
            }

            failures += failed;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{mode.Name,-18} {seeds,6}  {Median(frames),11:0}  {Median(sizes),10:0}  {Max(sizes),10:0}  {Text(Median(perMinute), "0"),14}  {Text(Max(perMinute), "0"),14}  {Median(costs),14:0.00}  {Text(Median(costsPerMinute), "0.00"),18}  {failed,8}"));
        }

        return failures == 0 ? 0 : 1;
    }

    /// <summary>The quickest of a few replays that check the result alone, warm, in milliseconds.</summary>
    private static double Cost(byte[] record)
    {
        var best = double.MaxValue;
        for (var i = 0; i < TimedRounds; i++)
        {
            var clock = Stopwatch.StartNew();
            Replayer.Replay(record, new SceneTable(), RecordedGame.Compose, look: false);
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }

        return best;
    }

    /// <summary>A figure, or a dash when no game was long enough to give one.</summary>
    private static string Text(double value, string format) => double.IsNaN(value) ? "-" : value.ToString(format, CultureInfo.InvariantCulture);

    private static double Median(List<int> values) => values.Count == 0 ? 0 : values.Order().ElementAt(values.Count / 2);

    private static double Median(List<double> values) => values.Count == 0 ? double.NaN : values.Order().ElementAt(values.Count / 2);

    private static double Max(List<int> values) => values.Count == 0 ? 0 : values.Max();

    private static double Max(List<double> values) => values.Count == 0 ? double.NaN : values.Max();
}
