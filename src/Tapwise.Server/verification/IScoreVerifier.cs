using Tapwise.Flow;

namespace Tapwise.Server.Verification;

/// <summary>Decides what score a record truly reaches on a board, by playing it again.</summary>
public interface IScoreVerifier
{
    /// <summary>
    /// Replays <paramref name="record"/> for <paramref name="board"/>, within the frame cap, watching
    /// <paramref name="stop"/> for the time cap; runs on a verification worker, never on a request's thread.
    /// </summary>
    ScoreVerdict Verify(ReadOnlyMemory<byte> record, GameMode board, CancellationToken stop);
}
