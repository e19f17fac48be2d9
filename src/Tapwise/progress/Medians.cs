namespace Tapwise.Progress;

/// <summary>Medians of results: of a run of them, and rolling over the latest few at each game.</summary>
public static class Medians
{
    /// <summary>The median of <paramref name="values"/> (the mean of the middle two for an even count); not empty.</summary>
    public static float Of(ReadOnlySpan<float> values)
    {
        Span<float> sorted = stackalloc float[values.Length];
        values.CopyTo(sorted);
        sorted.Sort();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2f;
    }

    /// <summary>
    /// Into <paramref name="into"/>[i], the median of the <paramref name="window"/> values up to and including
    /// <paramref name="values"/>[i]; the first few use what there is before them.
    /// </summary>
    public static void Rolling(ReadOnlySpan<float> values, Span<float> into, int window)
    {
        for (var i = 0; i < values.Length; i++)
        {
            var start = Math.Max(0, i - window + 1);
            into[i] = Of(values[start..(i + 1)]);
        }
    }
}
