using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Replay;

/// <summary>
/// Replays a game's record headless (<see cref="ReplaySession"/>): the recorded frames with the recorded input,
/// up to the game's end, and reports the result it reached, the boards it showed and each tap. A record that
/// cannot be read is refused (<see cref="RecordRefused"/>); one that plays otherwise than recorded reaches
/// another result, or none. Bounded by the record's caps: it never runs past the recorded frames.
/// </summary>
public static class Replayer
{
    /// <param name="compose">Adds to the host what the game's own host carries beside its scenes (the key list).</param>
    /// <param name="look">Keeps the boards and the taps; a check of the result alone (a server's) goes without.</param>
    /// <param name="stop">Ends the replay early (a server's cap on time), refused.</param>
    /// <exception cref="RecordRefused">The record is unreadable, of another version, names no scene of these, or the replay was stopped.</exception>
    public static ReplayOutcome Replay(ReadOnlySpan<byte> bytes, ISceneTable scenes, Action<Host>? compose = null, bool look = true, CancellationToken stop = default)
    {
        using var session = ReplaySession.Start(bytes, scenes, compose, drawn: false);
        var seen = look ? new PlaySeen(session.Host) : null;
        seen?.AfterFrame();
        while (!session.Ended)
        {
            if (stop.IsCancellationRequested)
            {
                throw new RecordRefused($"the replay was stopped after {session.Played} of its {session.Record.FrameCount} frames");
            }

            session.Step();
            if (session.Result is null)
            {
                seen?.AfterFrame();
            }
        }

        seen?.Stop();
        return new ReplayOutcome(session.Record, session.Result, session.Played, session.AskedPastRecord, seen?.Boards ?? [], seen?.Taps ?? []);
    }
}

/// <summary>
/// What a replay reached: the result the game ended with (none if it did not end by the record's last frame),
/// the frames it played, the boards it showed and its taps, and whether that is the result the record claims.
/// </summary>
public sealed record ReplayOutcome(
    GameRecord Record,
    (float Value, bool NewBest)? Result,
    int Frames,
    bool AskedPastRecord,
    IReadOnlyList<(long Frame, ulong Board)> Boards,
    IReadOnlyList<(long Frame, string Button)> Taps)
{
    /// <summary>The game ended in the record's last frame with the value and the best the record claims.</summary>
    public bool Reached =>
        Result is { } r && !AskedPastRecord && Frames == Record.FrameCount
        && BitConverter.SingleToUInt32Bits(r.Value) == BitConverter.SingleToUInt32Bits(Record.Value) && r.NewBest == Record.NewBest;
}
