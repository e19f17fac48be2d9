namespace Tapwise.Shell;

/// <summary>The platform identifier of each leaderboard the game submits to, as the publishing account names them.</summary>
public static class LeaderboardIds
{
    public static IReadOnlyDictionary<string, string> Platform { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["to50"] = "tapwise.leaderboard.to50",
        ["to50_Reverse"] = "tapwise.leaderboard.to50_reverse",
        ["ColorSense"] = "tapwise.leaderboard.colorsense",
        ["ColorSense2"] = "tapwise.leaderboard.colorsense2",
        ["Quickness"] = "tapwise.leaderboard.quickness",
        ["Memory"] = "tapwise.leaderboard.memory",
    };
}
