using System.Diagnostics;

namespace Tapwise.Server.Bench;

/// <summary>One phase's requests: how many, by status, and how long each took.</summary>
public sealed class Latencies
{
    private readonly List<double> milliseconds = [];
    private readonly Dictionary<int, int> statuses = [];

    public int Count => milliseconds.Count;

    public void Add(long startTimestamp, int status)
    {
        var elapsed = Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;
        lock (milliseconds)
        {
            milliseconds.Add(elapsed);
            statuses[status] = statuses.GetValueOrDefault(status) + 1;
        }
    }

    /// <summary>The latency below which <paramref name="share"/> of the requests finished (nearest rank).</summary>
    public double Percentile(double share)
    {
        if (milliseconds.Count == 0)
        {
            return 0;
        }

        var sorted = milliseconds.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public string Statuses => string.Join(' ', statuses.OrderBy(s => s.Key).Select(s => $"{s.Key}x{s.Value}"));
}
