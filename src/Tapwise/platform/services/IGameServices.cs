namespace Tapwise.Platform.Services;

/// <summary>The cloud game services: leaderboards the game submits new bests to.</summary>
public interface IGameServices
{
    /// <summary>Submits a score to the leaderboard the game knows by <paramref name="leaderboard"/>; nothing comes back.</summary>
    void SubmitScore(string leaderboard, long score);
}
