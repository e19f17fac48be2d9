namespace Tapwise.Flow;

/// <summary>The six leaderboards by the names the game knows them by, and the values the stopwatch modes submit.</summary>
public static class Leaderboards
{
    public const string to50 = "to50";
    public const string to50_Reverse = "to50_Reverse";
    public const string ColorSense = "ColorSense";
    public const string ColorSense2 = "ColorSense2";
    public const string Quickness = "Quickness";
    public const string Memory = "Memory";

    /// <summary>A time as whole hundredths of a second: multiplied in single precision, then truncated toward zero.</summary>
    public static long Hundredths(float seconds)
    {
        // The product is kept in a float so no wider intermediate changes where the truncation falls.
        float product = seconds * 100f;
        return (long)product;
    }
}
