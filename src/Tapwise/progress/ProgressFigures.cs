namespace Tapwise.Progress;

/// <summary>
/// The figures beside a mode's chart: games played, the best, the last, the median of the last ten, that
/// median's change against the ten before (in percent, positive when better), and the days in a row played.
/// </summary>
public readonly record struct ProgressFigures(long Games, float? Best, float? Last, float? Median, float? Change, int Streak)
{
    public const int MedianWindow = 10;

    /// <summary>
    /// The figures from the mode's count and best, its latest results (oldest first, at least the last
    /// twenty when there are that many) and its streak. The change needs ten games before the last ten, and a
    /// median of them that is not zero.
    /// </summary>
    public static ProgressFigures Of(long games, float? best, ReadOnlySpan<float> latest, bool lowerIsBetter, int streak)
    {
        var n = latest.Length;
        if (n == 0)
        {
            return new ProgressFigures(games, best, null, null, null, streak);
        }

        var median = Medians.Of(latest[Math.Max(0, n - MedianWindow)..]);
        float? change = null;
        if (n >= 2 * MedianWindow)
        {
            var before = Medians.Of(latest[(n - 2 * MedianWindow)..(n - MedianWindow)]);
            if (before != 0f)
            {
                var percent = (median - before) / MathF.Abs(before) * 100f;
                change = lowerIsBetter ? -percent : percent;
            }
        }

        return new ProgressFigures(games, best, latest[^1], median, change, streak);
    }
}
