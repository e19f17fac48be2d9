using System.Diagnostics;
using System.Globalization;
using static Tapwise.Bench.Runs;

namespace Tapwise.Bench;

/// <summary>
/// The time from a key press to the first picture on the screen that shows it: the published game at rest on
/// the menu, a key pressed through XTest (Right, then Left, turning the menu's page and back), and a band of
/// the window's pixels read back from the X server until it changes. The band is the one the page turn
/// changes most among those that stay the same while the menu rests (the advertisement may change on its own).
/// Printed against a frame at 60 a second: the ratio is the delay in frames, and the goal is two, the frame the
/// key arrived in and the one that shows it. A read of the band takes a fraction of a millisecond, which is the
/// figure's resolution. The presses are a random part of a frame apart beyond a whole number of frames, so
/// they land at every point of the game's frame.
/// </summary>
internal static class InputLatency
{
    private const int Presses = 21;
    private const int BandRows = 16;
    private const double FrameMs = 1000.0 / 60;
    private const double FramesGoal = 2.0;
    private static readonly TimeSpan Held = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(900);
    private static readonly TimeSpan Missed = TimeSpan.FromSeconds(1);

    public static void Measure(List<PairedRow> table, PreparedStore store, string game, int width, int height)
    {
        var row = new PairedRow("input to frame ms, a key on the menu, vs a frame", FramesGoal);
        var data = store.Copy();
        using var process = Launch(game, "--seed", "1", "--size", $"{width}x{height}", "--data-dir", data);
        try
        {
            var window = ulong.Parse(WindowOf(process), CultureInfo.InvariantCulture);
            using var screen = new XScreen();
            Xdotool("mousemove", "--window", window.ToString(CultureInfo.InvariantCulture), "4", "4");
            Thread.Sleep(TimeSpan.FromSeconds(2));
            var top = Band(screen, window, width, height);
            var (before, now) = (Array.Empty<byte>(), Array.Empty<byte>());
            var missed = 0;
            var phase = new Random(1);
            var shownMs = new List<double>();
            var reads = new List<double>();
            for (var press = 0; press < Presses; press++)
            {
                var key = press % 2 == 0 ? "Right" : "Left";
                screen.Band(window, width, top, BandRows, ref before);
                var clock = Stopwatch.StartNew();
                screen.Key(key, down: true);
                double? shown = null;
                while (clock.Elapsed < Missed)
                {
                    var read = clock.Elapsed.TotalMilliseconds;
                    screen.Band(window, width, top, BandRows, ref now);
                    reads.Add(clock.Elapsed.TotalMilliseconds - read);
                    if (!now.AsSpan().SequenceEqual(before))
                    {
                        shown = clock.Elapsed.TotalMilliseconds;
                        break;
                    }
                }

                Thread.Sleep(Held);
                screen.Key(key, down: false);
                if (shown is { } ms)
                {
                    row.Add(ms, FrameMs);
                    shownMs.Add(ms);
                }
                else
                {
                    missed++;
                }

                // A rest of a whole number of frames would press every key at the same point of the game's frame.
                Thread.Sleep(Settle + TimeSpan.FromMilliseconds(phase.NextDouble() * FrameMs));
            }

            reads.Sort();
            shownMs.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"input to frame: band at rows {top}-{top + BandRows}, a read of it {reads[reads.Count / 2]:0.000} ms (median); "
                + $"shown in {(shownMs.Count > 0 ? $"{shownMs[0]:0.0}-{shownMs[^1]:0.0}" : "-")} ms; {missed} of {Presses} presses shown nothing within {Missed.TotalSeconds:0} s"));
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
            Directory.Delete(data, recursive: true);
        }

        table.Add(row);
    }

    /// <summary>The top row of the band a page turn changes most among those that stay the same while the menu rests.</summary>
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

        return best >= 0 ? best : throw new InvalidOperationException("No band of the window both rests and changes when the menu's page turns.");
    }
}
