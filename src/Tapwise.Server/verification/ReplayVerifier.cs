using Tapwise.Flow;

namespace Tapwise.Server.Verification;

/// <summary>
/// The verifier the server runs: the game's own replayer on the headless host, the same code as the game's
/// <c>--verify-replay</c>. This build of the game has no replayer yet, so every record is refused as
/// unverifiable; no score is ever taken on trust.
/// </summary>
public sealed class ReplayVerifier : IScoreVerifier
{
    public ScoreVerdict Verify(ReadOnlyMemory<byte> record, GameMode board, CancellationToken stop) =>
        ScoreVerdict.Refused(VerdictKind.Unavailable, "This server cannot replay records yet, so it accepts no score.");
}
