using System.Collections.Concurrent;
using Microsoft.Extensions.Options;
using Tapwise.Flow;

namespace Tapwise.Server.Verification;

/// <summary>
/// A fixed number of threads that replay records, and a bounded queue before them: a replay is seconds of one
/// core at worst, so requests never run one themselves, and a record that finds the queue full is turned away
/// at once rather than left to wait.
/// </summary>
public sealed class VerificationPool : IDisposable
{
    private readonly IScoreVerifier verifier;
    private readonly ILogger<VerificationPool> log;
    private readonly TimeSpan timeCap;
    private readonly BlockingCollection<Job> queue;
    private readonly Thread[] workers;

    public VerificationPool(IScoreVerifier verifier, IOptions<ServerLimits> limits, ILogger<VerificationPool> log)
    {
        this.verifier = verifier;
        this.log = log;
        timeCap = TimeSpan.FromMilliseconds(limits.Value.ReplayMilliseconds);
        queue = new BlockingCollection<Job>(limits.Value.VerificationQueue);
        workers = new Thread[limits.Value.Verifiers];
        for (var i = 0; i < workers.Length; i++)
        {
            workers[i] = new Thread(Work) { IsBackground = true, Name = $"verifier {i}" };
            workers[i].Start();
        }
    }

    /// <summary>The verdict on <paramref name="record"/> once a worker has replayed it, or null when the queue is full.</summary>
    public Task<ScoreVerdict>? TryVerify(byte[] record, GameMode board)
    {
        var job = new Job(record, board, new TaskCompletionSource<ScoreVerdict>(TaskCreationOptions.RunContinuationsAsynchronously));
        return queue.TryAdd(job) ? job.Verdict.Task : null;
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        foreach (var worker in workers)
        {
            worker.Join();
        }

        queue.Dispose();
    }

    private void Work()
    {
        foreach (var job in queue.GetConsumingEnumerable())
        {
            // The answer comes at the time cap whatever the replayer does; a replayer that watches the token stops
            // there too, and one that does not ends within its frame cap, keeping only this worker meanwhile.
            using var stop = new CancellationTokenSource(timeCap);
            using var late = stop.Token.Register(() => job.Verdict.TrySetResult(TooSlow));
            job.Verdict.TrySetResult(Verify(job, stop));
        }
    }

    private static ScoreVerdict TooSlow => ScoreVerdict.Refused(VerdictKind.TooSlow, "The replay ran past its time.");

    private ScoreVerdict Verify(Job job, CancellationTokenSource stop)
    {
        try
        {
            return verifier.Verify(job.Record, job.Board, stop.Token);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            return TooSlow;
        }
#pragma warning disable CA1031 // A record that breaks the replayer is refused; the worker goes on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            log.LogError(e, "The replayer failed on a {Bytes}-byte record for board {Board}", job.Record.Length, job.Board.Leaderboard);
            return ScoreVerdict.Refused(VerdictKind.Unreadable, "The record could not be replayed.");
        }
    }

    private sealed record Job(byte[] Record, GameMode Board, TaskCompletionSource<ScoreVerdict> Verdict);
}
