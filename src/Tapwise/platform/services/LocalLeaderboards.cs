using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tapwise.Platform.Services;

/// <summary>
/// The desktop's cloud game services: every submission is kept in the game's database with its board, the
/// board's platform identifier, the value and the time. Starting completes on the next frame.
/// </summary>
public sealed class LocalLeaderboards : IGameServices
{
    private readonly SqliteConnection connection;
    private readonly IReadOnlyDictionary<string, string> platformIds;
    private readonly IWallClock clock;
    private readonly Log log;

    /// <param name="platformIds">The platform identifier of each leaderboard name the game uses.</param>
    public LocalLeaderboards(SqliteConnection connection, IReadOnlyDictionary<string, string> platformIds, IWallClock clock, Log log)
    {
        this.connection = connection;
        this.platformIds = platformIds;
        this.clock = clock;
        this.log = log;
        using var create = connection.CreateCommand();
        create.CommandText = "CREATE TABLE IF NOT EXISTS leaderboard_submissions("
            + "id INTEGER PRIMARY KEY AUTOINCREMENT, board TEXT NOT NULL, platform_id TEXT NOT NULL, "
            + "value INTEGER NOT NULL, submitted_at TEXT NOT NULL)";
        create.ExecuteNonQuery();
    }

    public event Action? InitializeComplete;

    public void Initialize(Host host, bool enableSavedGames, bool enableAutoSignIn, bool enableAutoCloudLoad)
    {
        log.Write(string.Create(CultureInfo.InvariantCulture, $"Game services starting: saved games {enableSavedGames}, auto sign-in {enableAutoSignIn}, auto cloud load {enableAutoCloudLoad}."));
        host.Post(() => InitializeComplete?.Invoke());
    }

    public void SubmitScore(string leaderboard, long score)
    {
        if (!platformIds.TryGetValue(leaderboard, out var platformId))
        {
            log.Write($"Leaderboard {leaderboard} has no platform identifier; kept without one.");
            platformId = "";
        }

        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO leaderboard_submissions(board, platform_id, value, submitted_at) VALUES($board, $id, $value, $at)";
        insert.Parameters.AddWithValue("$board", leaderboard);
        insert.Parameters.AddWithValue("$id", platformId);
        insert.Parameters.AddWithValue("$value", score);
        insert.Parameters.AddWithValue("$at", clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
        insert.ExecuteNonQuery();
    }
}
