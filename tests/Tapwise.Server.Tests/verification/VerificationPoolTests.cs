/*
 * Drives the pool with stub verifiers that block, wait for cancellation or throw, so each bound is
 * met without replaying a real record. Pool builds one with the limits a test needs; TryVerify
 * then gives null for a record it turns away, or a task that ends in a verdict. The one-byte
 * records only tell submissions apart, since no stub reads them.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;
using Tapwise.Flow;
using Tapwise.Server.Verification;

namespace Tapwise.Server.Tests.Verification;

/// <summary>The pool's bounds: its workers, its queue, the time a replay may take, a replayer that throws.</summary>
public sealed class VerificationPoolTests
{
    private static readonly GameMode Board = ModeTable.Modes[0];

    [Fact]
    public async Task A_record_that_finds_every_worker_busy_and_the_queue_full_is_turned_away_at_once()
    {
        using var verifier = new HeldVerifier();
        // The long time cap stays out of play, so both held replays end through Release as
        // NotReached, not as TooSlow.
        using var pool = Pool(verifier, workers: 1, queue: 1, milliseconds: 60_000);

        var running = pool.TryVerify([1], Board);
        // Once Verify has begun, record 1 has left the queue; without this wait it could still
        // hold the single place and record 2 would be refused.
        verifier.Started.Wait();
        var waiting = pool.TryVerify([2], Board);
        var refused = pool.TryVerify([3], Board);
        verifier.Release.Set();

        Assert.Null(refused);
        Assert.Equal(VerdictKind.NotReached, (await running!).Kind);
        Assert.Equal(VerdictKind.NotReached, (await waiting!).Kind);
        Assert.Equal(2, verifier.Seen);
    }

    [Fact]
    public async Task A_replay_past_its_time_is_refused_as_too_slow()
    {
        using var pool = Pool(new UntilStopped(), workers: 1, queue: 1, milliseconds: 1);

        var verdict = await pool.TryVerify([1], Board)!;

        Assert.Equal(VerdictKind.TooSlow, verdict.Kind);
    }

    [Fact]
    public async Task The_answer_comes_at_the_time_cap_even_from_a_replayer_that_does_not_stop()
    {
        using var verifier = new HeldVerifier(watchesStop: false);
        using var pool = Pool(verifier, workers: 1, queue: 1, milliseconds: 1);

        var verdict = await pool.TryVerify([1], Board)!;
        // Set only after the verdict has arrived, which shows the answer did not wait for the
        // replay; it also frees the worker, whose wait ignores the stop token.
        verifier.Release.Set();

        Assert.Equal(VerdictKind.TooSlow, verdict.Kind);
    }

    [Fact]
    public async Task A_replayer_that_throws_refuses_the_record_and_the_worker_goes_on()
    {
        using var pool = Pool(new Throwing(), workers: 1, queue: 2, milliseconds: 60_000);

        var first = await pool.TryVerify([1], Board)!;
        // With a single worker, a second verdict can come only if that worker outlived the first
        // exception.
        var second = await pool.TryVerify([2], Board)!;

        Assert.Equal(VerdictKind.Unreadable, first.Kind);
        Assert.Equal(VerdictKind.Unreadable, second.Kind);
    }

    private static VerificationPool Pool(IScoreVerifier verifier, int workers, int queue, int milliseconds) =>
        new(verifier, Options.Create(new ServerLimits { Verifiers = workers, VerificationQueue = queue, ReplayMilliseconds = milliseconds }), NullLogger<VerificationPool>.Instance);

    /// <summary>Holds every replay until released, and refuses it then; stops at the time cap only if it watches it.</summary>
    private sealed class HeldVerifier(bool watchesStop = true) : IScoreVerifier, IDisposable
    {
        private int seen;

        public ManualResetEventSlim Started { get; } = new();

        /// <summary>
        /// Stays set once set, so the queued replay that starts later passes without another
        /// signal.
        /// </summary>
        public ManualResetEventSlim Release { get; } = new();

        public int Seen => seen;

        public ScoreVerdict Verify(ReadOnlyMemory<byte> record, GameMode board, CancellationToken stop)
        {
            Interlocked.Increment(ref seen);
            Started.Set();
            // If the token is watched and cancelled first, this throws OperationCanceledException
            // and no verdict is returned.
            Release.Wait(watchesStop ? stop : CancellationToken.None);
            return ScoreVerdict.Refused(VerdictKind.NotReached, "held");
        }

        public void Dispose()
        {
            Started.Dispose();
            Release.Dispose();
        }
    }

    /// <summary>A replay that never ends by itself.</summary>
    private sealed class UntilStopped : IScoreVerifier
    {
        public ScoreVerdict Verify(ReadOnlyMemory<byte> record, GameMode board, CancellationToken stop)
        {
            // Blocks until the token is cancelled, so the next line always throws and the return
            // is never reached.
            stop.WaitHandle.WaitOne();
            stop.ThrowIfCancellationRequested();
            return ScoreVerdict.Refused(VerdictKind.NotReached, "unreachable");
        }
    }

    private sealed class Throwing : IScoreVerifier
    {
        public ScoreVerdict Verify(ReadOnlyMemory<byte> record, GameMode board, CancellationToken stop) =>
            throw new IndexOutOfRangeException("a replayer fault");
    }
}
