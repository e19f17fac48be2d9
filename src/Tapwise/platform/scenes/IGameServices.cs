namespace Tapwise.Platform.Scenes;

/// <summary>The cloud game services: started by the menu, and the leaderboards the game submits new bests to.</summary>
public interface IGameServices
{
    /// <summary>Raised on the frame loop once a start of the services has completed.</summary>
    event Action? InitializeComplete;

    /// <summary>Starts the services; <see cref="InitializeComplete"/> follows on <paramref name="host"/>'s frame loop.</summary>
    void Initialize(Host host, bool enableSavedGames, bool enableAutoSignIn, bool enableAutoCloudLoad);

    /// <summary>Submits a score to the leaderboard the game knows by <paramref name="leaderboard"/>; nothing comes back.</summary>
    void SubmitScore(string leaderboard, long score);
}
