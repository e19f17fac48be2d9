namespace Tapwise.Platform.Scenes;

/// <summary>The cloud game services: started by the menu, and the leaderboards the game submits new bests to.</summary>
public interface IGameServices
{
    /// <summary>Raised on the frame loop once a start of the services has completed.</summary>
    event Action? InitializeComplete;

    /// <summary>
    /// Raised on the frame loop when a shared leaderboard accepted a score: the board the game knows and the
    /// player's world rank there. Services that share nothing never raise it.
    /// </summary>
    event Action<string, long>? Ranked;

    /// <summary>Starts the services; <see cref="InitializeComplete"/> follows on <paramref name="host"/>'s frame loop.</summary>
    void Initialize(Host host, bool enableSavedGames, bool enableAutoSignIn, bool enableAutoCloudLoad);

    /// <summary>
    /// Submits a score to the leaderboard the game knows by <paramref name="leaderboard"/>, with the record of
    /// the game that reached it (null when none is kept), which a shared board checks; nothing comes back but
    /// <see cref="Ranked"/>.
    /// </summary>
    void SubmitScore(string leaderboard, long score, byte[]? record);

    /// <summary>
    /// Asks a shared leaderboard for its top entries and the player's place; <paramref name="answer"/> follows on
    /// <paramref name="host"/>'s frame loop if the board answers. False when nothing is shared, and nothing follows.
    /// </summary>
    bool RequestBoard(Host host, string leaderboard, Action<SharedBoardPage> answer);
}
