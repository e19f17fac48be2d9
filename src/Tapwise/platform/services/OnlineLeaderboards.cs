using Tapwise.Platform.Logging;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;

namespace Tapwise.Platform.Services;

/// <summary>
/// The game services with a leaderboard server the player chose: every submission is kept by the local
/// stand-in as before, and a new best with its record also goes into the store's outbox, in the same
/// transaction as the game's result, for the <see cref="ScoreSender"/> to send. Play never waits for the server:
/// offline or refused, the game goes on as it does without one.
/// </summary>
public sealed class OnlineLeaderboards : IGameServices
{
    /// <summary>How many places of a board the progress screen shows.</summary>
    public const int TopShown = 10;

    private readonly LocalLeaderboards local;
    private readonly SettingsStore store;
    private readonly LeaderboardClient client;
    private readonly IWallClock clock;
    private readonly Log log;
    private readonly List<Task> reads = new();

    public OnlineLeaderboards(LocalLeaderboards local, SettingsStore store, LeaderboardClient client, IWallClock clock, Log log, Action<Action> post, TimeProvider time)
    {
        this.local = local;
        this.store = store;
        this.client = client;
        this.clock = clock;
        this.log = log;
        var player = store.SharedBoards.Read() ?? new SharedBoards("", "", "", "");
        Sender = new ScoreSender(client, player, store, post, (board, rank) => Ranked?.Invoke(board, rank), time, log);
        store.SharedBoards.Changed += Sender.Stop;
    }

    public event Action? InitializeComplete
    {
        add => local.InitializeComplete += value;
        remove => local.InitializeComplete -= value;
    }

    public event Action<string, long>? Ranked;

    /// <summary>The worker that sends the outbox; the desktop runs it.</summary>
    public ScoreSender Sender { get; }

    /// <summary>Every read of a board asked for so far, done once all have answered (or failed).</summary>
    public Task Reads => Task.WhenAll(reads);

    /// <summary>Queues every score the outbox still holds from before, so a score queued before a restart is sent now.</summary>
    public void QueueWaiting()
    {
        foreach (var row in store.Outbox.Waiting())
        {
            Sender.Enqueue(row);
        }
    }

    public void Initialize(Host host, bool enableSavedGames, bool enableAutoSignIn, bool enableAutoCloudLoad) =>
        local.Initialize(host, enableSavedGames, enableAutoSignIn, enableAutoCloudLoad);

    public void SubmitScore(string leaderboard, long score, byte[]? record)
    {
        local.SubmitScore(leaderboard, score, record);
        if (store.SharedBoards.Read() is null)
        {
            return;
        }

        if (record is null)
        {
            log.Write($"A score for {leaderboard} has no record kept, so it stays off the shared leaderboard.");
            return;
        }

        Sender.Enqueue(store.Outbox.Add(leaderboard, score, record, clock.Now.ToUniversalTime()));
    }

    public bool RequestBoard(Host host, string leaderboard, Action<SharedBoardPage> answer)
    {
        if (store.SharedBoards.Read() is not { } player)
        {
            return false;
        }

        reads.Add(Task.Run(async () =>
        {
            var top = await client.BoardAsync(leaderboard, TopShown, null, CancellationToken.None).ConfigureAwait(false);
            if (top.Value is not { } entries)
            {
                log.Write($"The shared leaderboard {leaderboard} could not be read ({top.Code}).");
                return;
            }

            SharedEntry? own = null;
            if (player.PlayerId.Length > 0)
            {
                var around = await client.BoardAsync(leaderboard, 1, player.PlayerId, CancellationToken.None).ConfigureAwait(false);
                own = around.Value?.FirstOrDefault();
            }

            host.Post(() => answer(new SharedBoardPage(leaderboard, entries, own)));
        }));
        return true;
    }
}
