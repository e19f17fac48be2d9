namespace Tapwise.Flow;

/// <summary>The value the stopwatch modes submit to their leaderboards; each mode's leaderboard is in its row of the table of modes.</summary>
public static class Leaderboards
{
    /// <summary>A time as whole hundredths of a second: multiplied in single precision, then truncated toward zero.</summary>
    public static long Hundredths(float seconds)
    {
        // The product is kept in a float so no wider intermediate changes where the truncation falls.
        float product = seconds * 100f;
        return (long)product;
    }
}
