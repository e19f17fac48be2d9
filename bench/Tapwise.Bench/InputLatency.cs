using System.Diagnostics;
using System.Globalization;
using static Tapwise.Bench.Runs;

namespace Tapwise.Bench;

/// <summary>
/// The time from a key press to the first picture on the screen that shows it: the published game at rest on
/// the menu, a key pressed through XTest (Right, then Left, turning the menu's page and back), and a band of
/// the window's pixels read back from the X server until it changes. The band is the one the page turn
/// changes most among those that stay the same while the menu rests (the advertisement may change on its own).
/// The same against the bare reference window, which turns from black to white at a key, in rounds of a few
/// presses each, the game's then the reference's, press paired with press; and against a frame at 60 a second:
/// that ratio is the delay in frames, and its goal is two, the frame the key arrived in and the one that shows
/// it. A read of the band takes a fraction of a millisecond, which is the figure's resolution. The presses are
/// a random part of a frame apart beyond a whole number of frames, so they land at every point of a frame.
/// </summary>
internal static class InputLatency
{
    private const int Rounds = 3;
    private const int Presses = 7;
    private const int BandRows = 16;
    private const double FrameMs = 1000.0 / 60;
    private const double FramesGoal = 2.0;
    private static readonly TimeSpan Held = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(900);
    private static readonly TimeSpan Missed = TimeSpan.FromSeconds(1);

    public static void Measure(List<PairedRow> table, PreparedStore store, string game, string reference, int width, int height)
    {
        var frames = new PairedRow("input to frame ms, a key on the menu, vs a frame", FramesGoal);
        var bare = new PairedRow("input to frame ms, vs a bare window's", double.NaN);
        var phase = new Random(1);
        var (shown, missed) = (new List<double>(), 0);
        for (var round = 0; round < Rounds; round++)
        {
            var data = store.Copy();
            try
            {
                var (gameMs, gameMissed) = Session(phase, width, height, game, "--seed", "1", "--size", $"{width}x{height}", "--data-dir", data);
                var (referenceMs, referenceMissed) = Session(phase, width, height, reference, "keys", $"{width}x{height}");
                missed += gameMissed + referenceMissed;
                shown.AddRange(gameMs);
                foreach (var ms in gameMs)
                {
                    frames.Add(ms, FrameMs);
                }

                for (var k = 0; k < Math.Min(gameMs.Count, referenceMs.Count); k++)
                {
                    bare.Add(gameMs[k], referenceMs[k]);
                }
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        shown.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"input to frame: the game's keys shown in {(shown.Count > 0 ? $"{shown[0]:0.0}-{shown[^1]:0.0}" : "-")} ms; {missed} presses of {2 * Rounds * Presses} shown nothing within {Missed.TotalSeconds:0} s"));
        table.Add(frames);
        table.Add(bare);
    }

    /// <summary>One window's presses: the milliseconds each took to show, in order, and how many showed nothing.</summary>
    private static (List<double> Shown, int Missed) Session(Random phase, int width, int height, string file, params string[] args)
    {
        using var process = Launch(file, args);
        try
        {
            var window = ulong.Parse(WindowOf(process), CultureInfo.InvariantCulture);
            using var screen = new XScreen();
            Xdotool("mousemove", "--window", window.ToString(CultureInfo.InvariantCulture), "4", "4");
            Thread.Sleep(TimeSpan.FromSeconds(2));
            var top = Band(screen, window, width, height);
            var (before, now) = (Array.Empty<byte>(), Array.Empty<byte>());
            var (shown, missed) = (new List<double>(), 0);
            for (var press = 0; press < Presses; press++)
            {
                var key = press % 2 == 0 ? "Right" : "Left";
                screen.Band(window, width, top, BandRows, ref before);
                var clock = Stopwatch.StartNew();
                screen.Key(key, down: true);
                double? ms = null;
                while (ms is null && clock.Elapsed < Missed)
                {
                    screen.Band(window, width, top, BandRows, ref now);
                    ms = now.AsSpan().SequenceEqual(before) ? null : clock.Elapsed.TotalMilliseconds;
                }

                Thread.Sleep(Held);
                screen.Key(key, down: false);
                if (ms is { } taken)
                {
                    shown.Add(taken);
                }
                else
                {
                    missed++;
                }

                // A rest of a whole number of frames would press every key at the same point of the frame.
                Thread.Sleep(Settle + TimeSpan.FromMilliseconds(phase.NextDouble() * FrameMs));
            }

            return (shown, missed);
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
    }

    /// <summary>The top row of the band a key changes most among those that stay the same at rest; two keys, so the window is as it was.</summary>
    private static int Band(XScreen screen, ulong window, int width, int height)
    {
        byte[] rest = [], later = [], turned = [];
        screen.Band(window, width, 0, height, ref rest);
        Thread.Sleep(Settle);
        screen.Band(window, width, 0, height, ref later);
        screen.Key("Right", down: true);
        Thread.Sleep(Held);
        screen.Key("Right", down: false);
        Thread.Sleep(Settle);
        screen.Band(window, width, 0, height, ref turned);
        screen.Key("Left", down: true);
        Thread.Sleep(Held);
        screen.Key("Left", down: false);
        Thread.Sleep(Settle);
        var line = rest.Length / height;
        var (best, most) = (-1, 0);
        for (var top = 0; top + BandRows <= height; top += BandRows)
        {
            var (start, length) = (top * line, BandRows * line);
            if (!rest.AsSpan(start, length).SequenceEqual(later.AsSpan(start, length)))
            {
                continue;
            }

            var changed = 0;
            for (var k = start; k < start + length; k++)
            {
                changed += rest[k] != turned[k] ? 1 : 0;
            }

            if (changed > most)
            {
                (best, most) = (top, changed);
            }
        }

        return best >= 0 ? best : throw new InvalidOperationException("No band of the window both rests and changes at a key.");
    }
}
