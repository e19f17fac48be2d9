using Microsoft.Extensions.Options;
using Tapwise.Flow;
using Tapwise.Platform.Replay;
using Tapwise.Shell;

namespace Tapwise.Server.Verification;

/// <summary>
/// The verifier the server runs: the game's own replayer on the headless host, the same code as the game's
/// <c>--verify-replay</c>. A record counts when it is a game of the board's mode, within the frame cap, and its
/// replay reaches the result it claims, played with no colour vision aid; the score is that result as the game submits it.
/// </summary>
public sealed class ReplayVerifier(IOptions<ServerLimits> limits) : IScoreVerifier
{
    public ScoreVerdict Verify(ReadOnlyMemory<byte> record, GameMode board, CancellationToken stop)
    {
        try
        {
            var read = RecordFile.Read(record.Span);
            if (read.Start.Scene != board.Scene)
            {
                return ScoreVerdict.Refused(VerdictKind.OtherBoard, $"The record is a game of scene {read.Start.Scene}, not of this board's mode.");
            }

            // A game played with an aid is kept apart by the game and ranked on no board.
            if (read.StoreReads.Any(r => r is { Key: ColourAids.Key, HasValue: true, IsFloat: false } && ColourAids.Of(r.Int) != ColourAid.Standard))
            {
                return ScoreVerdict.Refused(VerdictKind.OtherBoard, "The record is a game played with a colour vision aid, which no board ranks.");
            }

            if (read.FrameCount > limits.Value.ReplayFrames)
            {
                return ScoreVerdict.Refused(VerdictKind.TooLong, $"The record holds {read.FrameCount} frames; a replay steps at most {limits.Value.ReplayFrames}.");
            }

            var outcome = Replayer.Replay(record.Span, new SceneTable(), host => KeyList.AddTo(host), look: false);
            return outcome is { Reached: true, Result: { } result }
                ? ScoreVerdict.Reached(Submitted(board, result.Value))
                : ScoreVerdict.Refused(VerdictKind.NotReached, "The replay does not reach the result the record claims.");
        }
        catch (RecordRefused refused)
        {
            return ScoreVerdict.Refused(VerdictKind.Unreadable, $"The record cannot be replayed: {refused.Message}.");
        }
    }

    /// <summary>A result as its mode submits it: a time as whole hundredths, a score or a level as it is.</summary>
    private static long Submitted(GameMode board, float result) =>
        board.Unit == GameMode.Seconds ? Leaderboards.Hundredths(result) : (long)result;
}
