using System.Globalization;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Store;

namespace Tapwise.Platform.Services;

/// <summary>
/// The worker that sends the outbox's scores to the leaderboard server: it makes the player there first if it
/// has no token yet, then sends each waiting record. An accepted one is marked with its rank, a refused one
/// (a 4xx other than 429) is marked and never sent again, and one the server could not take (429, 5xx, no
/// answer) waits <see cref="RetryDelay"/> and is tried again. Only HTTP runs on the worker: what it learns
/// reaches the store and the game through <c>post</c>, on the frame loop.
/// </summary>
public sealed class ScoreSender
{
    private readonly LeaderboardClient client;
    private readonly SettingsStore store;
    private readonly Action<Action> post;
    private readonly Action<string, long> ranked;
    private readonly TimeProvider time;
    private readonly Log log;
    private readonly Lock gate = new();
    private readonly List<Job> jobs = new();
    private readonly SemaphoreSlim wake = new(0);

    // Touched by the worker only, once started.
    private SharedBoards player;
    private bool nameRefused;
    private int failures;
    private DateTimeOffset pausedUntil;
    private volatile bool stopped;

    /// <param name="ranked">Told of each accepted score's board and rank, on the frame loop.</param>
    public ScoreSender(LeaderboardClient client, SharedBoards player, SettingsStore store, Action<Action> post, Action<string, long> ranked, TimeProvider time, Log log)
    {
        this.client = client;
        this.player = player;
        this.store = store;
        this.post = post;
        this.ranked = ranked;
        this.time = time;
        this.log = log;
    }

    /// <summary>Scores queued and not yet accepted or refused.</summary>
    public int Waiting
    {
        get
        {
            lock (gate)
            {
                return jobs.Count;
            }
        }
    }

    /// <summary>Queues a row of the outbox to be sent as soon as it can be.</summary>
    public void Enqueue(OutboxRow row)
    {
        lock (gate)
        {
            if (stopped || jobs.Exists(j => j.Row.Id == row.Id))
            {
                return;
            }

            jobs.Add(new Job(row, 0, time.GetUtcNow()));
        }

        wake.Release();
    }

    /// <summary>The player stopped sharing or chose another server or name: nothing queued is sent in this run.</summary>
    public void Stop()
    {
        stopped = true;
        lock (gate)
        {
            jobs.Clear();
        }

        wake.Release();
    }

    /// <summary>Sends until <paramref name="cancel"/>: each pass sends what is due, then waits for a new score or the next due time.</summary>
    public async Task RunAsync(CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested && !stopped)
        {
            await SendDueAsync(cancel).ConfigureAwait(false);
            var wait = NextDue() is { } due ? due - time.GetUtcNow() : Timeout.InfiniteTimeSpan;
            try
            {
                if (wait == Timeout.InfiniteTimeSpan || wait > TimeSpan.Zero)
                {
                    using var either = CancellationTokenSource.CreateLinkedTokenSource(cancel);
                    var woken = wake.WaitAsync(either.Token);
                    var slept = Task.Delay(wait, time, either.Token);
                    await Task.WhenAny(woken, slept).ConfigureAwait(false);
                    await either.CancelAsync().ConfigureAwait(false);
                }
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>One pass: every score due by now is sent once, in the order queued.</summary>
    public async Task SendDueAsync(CancellationToken cancel)
    {
        var now = time.GetUtcNow();
        if (now < pausedUntil || nameRefused || !await RegisteredAsync(cancel).ConfigureAwait(false))
        {
            return;
        }

        Job[] due;
        lock (gate)
        {
            due = [.. jobs.Where(j => j.Due <= now)];
        }

        foreach (var job in due)
        {
            if (stopped || cancel.IsCancellationRequested)
            {
                return;
            }

            var answer = await client.SubmitAsync(job.Row.Board, player.Token, job.Row.Record, cancel).ConfigureAwait(false);
            if (answer.Verdict == ServerVerdict.Accepted && answer.Value is { } score)
            {
                Drop(job);
                failures = 0;
                var id = job.Row.Id;
                var board = job.Row.Board;
                post(() =>
                {
                    store.Outbox.Sent(id, score.Rank);
                    ranked(board, score.Rank);
                });
                Note(string.Create(CultureInfo.InvariantCulture, $"The shared leaderboard {board} took a score: world rank {score.Rank}."));
            }
            else if (answer.Status == 401)
            {
                // The server no longer knows the token (its storage was emptied): the player is made anew on the next pass.
                player = player with { PlayerId = "", Token = "" };
                Later(job, answer.RetryAfter, answer.Code);
                return;
            }
            else if (answer.Verdict == ServerVerdict.Refused)
            {
                Drop(job);
                var (id, board, code) = (job.Row.Id, job.Row.Board, answer.Code);
                post(() => store.Outbox.Refused(id, code));
                Note(string.Create(CultureInfo.InvariantCulture, $"The shared leaderboard {board} refused a score ({answer.Status} {code}); it is not sent again."));
            }
            else
            {
                Later(job, answer.RetryAfter, answer.Code);
            }
        }
    }

    /// <summary>When the next score is due, or null when none waits.</summary>
    public DateTimeOffset? NextDue()
    {
        lock (gate)
        {
            if (jobs.Count == 0 || nameRefused)
            {
                return null;
            }

            var next = jobs.Min(j => j.Due);
            return next > pausedUntil ? next : pausedUntil;
        }
    }

    private async Task<bool> RegisteredAsync(CancellationToken cancel)
    {
        if (player.Registered)
        {
            return true;
        }

        lock (gate)
        {
            if (jobs.Count == 0)
            {
                return false;
            }
        }

        if (player.Name.Length == 0)
        {
            nameRefused = true;
            Note("Scores wait for the shared leaderboards: no player name is set (--player-name).");
            return false;
        }

        var answer = await client.RegisterAsync(player.Name, cancel).ConfigureAwait(false);
        if (answer.Verdict == ServerVerdict.Accepted && answer.Value is { } made)
        {
            player = player with { PlayerId = made.Id, Token = made.Token };
            var (madeFor, id, token) = (player, made.Id, made.Token);
            post(() => store.SharedBoards.Registered(madeFor, id, token));
            Note($"The leaderboard server made the player {id}.");
            return true;
        }

        if (answer.Verdict == ServerVerdict.Refused)
        {
            nameRefused = true;
            Note($"The leaderboard server refused the player's name ({answer.Code}); scores wait for another (--player-name).");
            return false;
        }

        failures++;
        pausedUntil = time.GetUtcNow() + RetryDelay.After(failures, answer.RetryAfter);
        Note($"The leaderboard server could not make the player ({answer.Code}); tried again later.");
        return false;
    }

    private void Later(Job job, TimeSpan? retryAfter, string code)
    {
        var tries = job.Failures + 1;
        var wait = RetryDelay.After(tries, retryAfter);
        lock (gate)
        {
            var at = jobs.FindIndex(j => j.Row.Id == job.Row.Id);
            if (at >= 0)
            {
                jobs[at] = job with { Failures = tries, Due = time.GetUtcNow() + wait };
            }
        }

        var id = job.Row.Id;
        post(() => store.Outbox.Failed(id));
        Note(string.Create(CultureInfo.InvariantCulture, $"A score for {job.Row.Board} was not taken ({code}); tried again in {wait.TotalSeconds:0} s."));
    }

    private void Drop(Job job)
    {
        lock (gate)
        {
            jobs.RemoveAll(j => j.Row.Id == job.Row.Id);
        }
    }

    private void Note(string line) => log.Write(line);

    private sealed record Job(OutboxRow Row, int Failures, DateTimeOffset Due);
}
