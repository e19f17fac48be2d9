using System.Diagnostics;
using System.Globalization;

namespace Tapwise.Desktop.Windowing;

/// <summary>Wall time of every frame of a run of known length, summed up in one line for benchmarks.</summary>
internal sealed class FrameStats
{
    /// <summary>The first frames load the scene and warm up the JIT, so the summary leaves them out.</summary>
    private const int WarmUpFrames = 10;

    private readonly double[] milliseconds;
    private long lastTimestamp = Stopwatch.GetTimestamp();

    public FrameStats(int frames) => milliseconds = new double[frames];

    public int Count { get; private set; }

    /// <summary>Frames after the warm-up in which nothing could change, so nothing was stepped or drawn.</summary>
    public int Still { get; private set; }

    /// <summary>Marks the end of a frame, <paramref name="drawn"/> or rested still.</summary>
    public void EndFrame(bool drawn)
    {
        if (!drawn && Count >= WarmUpFrames && Count < milliseconds.Length)
        {
            Still++;
        }

        var now = Stopwatch.GetTimestamp();
        if (Count < milliseconds.Length)
        {
            milliseconds[Count++] = Stopwatch.GetElapsedTime(lastTimestamp, now).TotalMilliseconds;
        }

        lastTimestamp = now;
    }

    /// <summary>
    /// "frames=N median_frame_ms=X mean_frame_ms=Y p99_frame_ms=P max_frame_ms=M still_frames=S taps=T", over
    /// the frames after the warm-up (all of them in a short run), with the taps the game received in the whole run.
    /// </summary>
    public string Summary(long taps)
    {
        var skip = Count > WarmUpFrames ? WarmUpFrames : 0;
        var measured = milliseconds.AsSpan(skip, Count - skip).ToArray();
        Array.Sort(measured);
        var median = measured.Length == 0 ? 0.0
            : measured.Length % 2 == 1 ? measured[measured.Length / 2]
            : (measured[measured.Length / 2 - 1] + measured[measured.Length / 2]) / 2.0;
        var mean = measured.Length == 0 ? 0.0 : measured.Average();
        var p99 = measured.Length == 0 ? 0.0 : measured[Math.Min(measured.Length - 1, (int)Math.Ceiling(measured.Length * 0.99) - 1)];
        var max = measured.Length == 0 ? 0.0 : measured[^1];
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frames={Count} median_frame_ms={median:F3} mean_frame_ms={mean:F3} p99_frame_ms={p99:F3} max_frame_ms={max:F3} still_frames={Still} taps={taps}");
    }
}
