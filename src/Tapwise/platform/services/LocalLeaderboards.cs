using System.Globalization;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;

namespace Tapwise.Platform.Services;

/// <summary>
/// The desktop's cloud game services: every submission is kept in the game's settings store with its board, the
/// board's platform identifier, the value and the time. Starting completes on the next frame.
/// </summary>
public sealed class LocalLeaderboards : IGameServices
{
    private readonly SettingsStore store;
    private readonly IReadOnlyDictionary<string, string> platformIds;
    private readonly IWallClock clock;
    private readonly Log log;

    /// <param name="platformIds">The platform identifier of each leaderboard name the game uses.</param>
    public LocalLeaderboards(SettingsStore store, IReadOnlyDictionary<string, string> platformIds, IWallClock clock, Log log)
    {
        this.store = store;
        this.platformIds = platformIds;
        this.clock = clock;
        this.log = log;
    }

    public event Action? InitializeComplete;

    // Nothing leaves the machine: no board ever places the player.
    public event Action<string, long>? Ranked
    {
        add { }
        remove { }
    }

    public void Initialize(Host host, bool enableSavedGames, bool enableAutoSignIn, bool enableAutoCloudLoad)
    {
        log.Write(string.Create(CultureInfo.InvariantCulture, $"Game services starting: saved games {enableSavedGames}, auto sign-in {enableAutoSignIn}, auto cloud load {enableAutoCloudLoad}."));
        host.Post(() => InitializeComplete?.Invoke());
    }

    public void SubmitScore(string leaderboard, long score, byte[]? record)
    {
        if (!platformIds.TryGetValue(leaderboard, out var platformId))
        {
            log.Write($"Leaderboard {leaderboard} has no platform identifier; kept without one.");
            platformId = "";
        }

        store.Write(new StoreWrite(
            string.Create(CultureInfo.InvariantCulture, $"leaderboard entry {leaderboard} = {score}"),
            "INSERT INTO leaderboard_submissions(board, platform_id, value, submitted_at) VALUES($board, $id, $value, $at)")
            .With("$board", leaderboard)
            .With("$id", platformId)
            .With("$value", score)
            .With("$at", clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)));
    }

    public bool RequestBoard(Host host, string leaderboard, Action<SharedBoardPage> answer) => false;
}
