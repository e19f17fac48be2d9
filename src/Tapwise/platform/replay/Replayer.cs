using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Replay;

/// <summary>
/// Replays a game's record on a headless host of its own: the recorded frames with the recorded input, up to
/// the game's end, and reports the result it reached, the boards it showed and each tap. A record that cannot
/// be read is refused (<see cref="RecordRefused"/>); one that plays otherwise than recorded reaches another
/// result, or none. Bounded by the record's caps: it never runs past the recorded frames.
/// </summary>
public static class Replayer
{
    /// <param name="compose">Adds to the host what the game's own host carries beside its scenes (the key list).</param>
    /// <param name="look">Keeps the boards and the taps; a check of the result alone (a server's) goes without.</param>
    /// <exception cref="RecordRefused">The record is unreadable, of another version, or names no scene of these.</exception>
    public static ReplayOutcome Replay(ReadOnlySpan<byte> bytes, ISceneTable scenes, Action<Host>? compose = null, bool look = true)
    {
        var record = RecordFile.Read(bytes);
        if (!scenes.Holds(record.Start.Scene))
        {
            throw new RecordRefused($"the record's scene {record.Start.Scene} is no scene of this build");
        }

        var ads = new ReplayAdvertising(record);
        var end = new ReplayEnd(ads);
        using var game = new HeadlessHost(
            scenes,
            advertising: ads,
            platform: new PlatformInfo { Language = record.Start.Language, LanguageFixed = record.Start.LanguageFixed, HasBackKey = record.Start.HasBackKey },
            recorder: end,
            inMemory: true);
        var host = game.Host;
        compose?.Invoke(host);
        host.AddOverlay(ads.Card);
        var feed = new ReplayFeed(record, host, ads);
        PlaySeen? seen = null;
        try
        {
            feed.Start();
            seen = look ? new PlaySeen(host) : null;
            seen?.AfterFrame();
            while (!feed.Done && end.Result is null && host.Scene!.Index == record.Start.Scene && host.LoadCount == 1)
            {
                feed.Step();
                if (end.Result is null)
                {
                    seen?.AfterFrame();
                }
            }
        }
        catch (Exception e) when (e is not RecordRefused)
        {
            throw new RecordRefused($"the game failed while it was replayed ({e.GetType().Name}: {e.Message})");
        }
        finally
        {
            seen?.Stop();
        }

        return new ReplayOutcome(record, end.Result, feed.Played, end.Result is null ? ads.AskedPastRecord : end.AskedPastRecord, seen?.Boards ?? [], seen?.Taps ?? []);
    }

    /// <summary>Hears the game's end in the replay; a replay keeps no record.</summary>
    private sealed class ReplayEnd(ReplayAdvertising ads) : IGameRecorder
    {
        public (float Value, bool NewBest)? Result { get; private set; }

        /// <summary>Whether the game had asked the advertisements more than the record answered by its end; what it asks after is not recorded.</summary>
        public bool AskedPastRecord { get; private set; }

        public void SceneStarted(Host host, int index)
        {
        }

        public void FrameBegun(float dt, InputState input, bool focusLost)
        {
        }

        public void Rested(float dt)
        {
        }

        public byte[]? GameEnded(float value, bool newBest)
        {
            if (Result is null)
            {
                Result = (value, newBest);
                AskedPastRecord = ads.AskedPastRecord;
            }

            return null;
        }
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
