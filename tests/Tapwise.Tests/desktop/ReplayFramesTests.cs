/*
 * Feeds window frames of chosen lengths and key presses to ReplayFrames and counts how many
 * recorded frames the session has advanced. Input set between two calls of Frame takes effect in
 * the next one, so the order of key presses and frames matters throughout.
 */
using Tapwise.Desktop.Windowing;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Replay;
using Tapwise.Soak;

namespace Tapwise.Tests;

/// <summary>A record watched in the window keeps its recorded pace at 1x, 2x or 4x, pauses and steps, and closes on Escape let go.</summary>
public sealed class ReplayFramesTests
{
    /// <summary>
    /// The game is played once, on first use, and its bytes serve both tests.
    /// </summary>
    private static readonly Lazy<byte[]> Record = new(() => RecordedGame.Play(ModeTable.Modes.All.Single(m => m.Scene == 5), 2).Record!);

    [Fact]
    public void The_speed_sets_how_many_recorded_frames_a_window_frame_shows_and_a_pause_holds_them_but_for_a_step()
    {
        using var frames = new ReplayFrames(ReplaySession.Start(Record.Value, new SceneTable()));
        var session = Played(frames);
        var banner = frames.Host.Scene!.Find("replay_banner") as Label;

        frames.Frame(HeadlessHost.DefaultFrameTime * 5);
        var at1x = session();
        frames.Input.PressKey(Key.Up);
        frames.Frame(HeadlessHost.DefaultFrameTime * 5);
        var at2x = session() - at1x;
        Assert.Equal("Replay 2x", banner!.Text);

        frames.Input.PressKey(Key.Space);
        frames.Frame(HeadlessHost.DefaultFrameTime * 5);
        // Playing at 2x, the next window frame would show about two recorded frames, so exactly
        // one more shows that the pause held and Right made a single step.
        var paused = session();
        frames.Input.PressKey(Key.Right);
        frames.Frame(HeadlessHost.DefaultFrameTime);
        Assert.Equal(("Replay 2x  ||", paused + 1), (banner.Text, session()));
        // One frame either way is allowed for rounding around the 5 and 10 expected.
        Assert.True(at1x is >= 4 and <= 6 && at2x is >= 9 and <= 11, $"{at1x} frames at 1x, {at2x} at 2x");
    }

    [Fact]
    public void A_replay_watched_over_the_game_closes_once_escape_is_let_go_and_the_window_never_reaches_the_game()
    {
        using var frames = new ReplayFrames(ReplaySession.Start(Record.Value, new SceneTable()), closesOnBack: true);
        var taps = frames.Host.TapCount;
        frames.Input.Press(360f, 900f);
        frames.Input.Release(360f, 900f);
        frames.Input.BackKeyDown = true;
        frames.Frame(HeadlessHost.DefaultFrameTime);
        // Holding the key is not enough; the release closes the replay.
        Assert.False(frames.Closed);
        frames.Input.BackKeyDown = false;
        frames.Frame(HeadlessHost.DefaultFrameTime);
        Assert.True(frames.Closed);
        Assert.Equal(taps, frames.Host.TapCount);
    }

    /// <summary>
    /// The host's frame counter begins at the recorded start frame, so that is subtracted to count
    /// from zero.
    /// </summary>
    private static Func<int> Played(ReplayFrames frames) => () => (int)(frames.Host.Time.Frame - RecordFile.Read(Record.Value).Start.Frame);
}
