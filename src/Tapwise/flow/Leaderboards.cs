namespace Tapwise.Flow;

/// <summary>The six leaderboards by the names the game knows them by, and the values the stopwatch modes submit.</summary>
public static class Leaderboards
{
    /// <summary>One to fifty.</summary>
    public const string to50 = "to50";
    /// <summary>Fifty to one.</summary>
    public const string to50_Reverse = "to50_Reverse";
    /// <summary>Different colour.</summary>
    public const string ColorSense = "ColorSense";
    /// <summary>Target colour.</summary>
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
