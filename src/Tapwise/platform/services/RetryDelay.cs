namespace Tapwise.Platform.Services;

/// <summary>How long a score waits before its next try: doubling from <see cref="First"/> with each failed try, never past <see cref="Longest"/>, and never before the server's Retry-After.</summary>
public static class RetryDelay
{
    public static readonly TimeSpan First = TimeSpan.FromSeconds(10);

    public static readonly TimeSpan Longest = TimeSpan.FromMinutes(30);

    /// <summary>The wait after the <paramref name="failures"/>th failed try in a row (1 for the first).</summary>
    public static TimeSpan After(int failures, TimeSpan? retryAfter = null)
    {
        var doubled = First * Math.Pow(2, Math.Clamp(failures - 1, 0, 20));
        var wait = doubled > Longest ? Longest : doubled;
        return retryAfter is { } asked && asked > wait ? (asked > Longest ? Longest : asked) : wait;
    }
}
