/*
 * Checks that resting through still frames gives the same result as stepping them. The comparing
 * tests run the same game twice, once with Idle and once with StepSeconds for the same length of
 * time, and compare the recorded task times or the final draw list. They also check how many
 * frames rested, since a run that never rested would match trivially. Another test asks CanRest
 * directly around a key press, posted work and a pointer move.
 */
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Tasks;
using Tapwise.Progress;

namespace Tapwise.Tests;

/// <summary>
/// Still screens: a frame in which nothing can change rests instead of being stepped, and resting changes
/// nothing a player could see or time: the screens look as they would have, and timed tasks run in the frame
/// they would have run in.
/// </summary>
public class StillFrameTests
{
    /// <summary>
    /// Records twice, when the wait is over and in the frame after it, so a rest that ends late or
    /// skips the following frame shows up in the second entry as well.
    /// </summary>
    private static IEnumerator<Wait> RecordAt(Scene scene, List<(long Frame, double Now)> runs, float wait)
    {
        yield return Wait.Seconds(wait);
        runs.Add((scene.Host.Time.Frame, scene.Host.Time.Now));
        yield return Wait.NextFrame;
        runs.Add((scene.Host.Time.Frame, scene.Host.Time.Now));
    }

    [Fact]
    public void A_timed_task_due_while_the_loop_rests_runs_in_the_frame_it_would_have_run_in()
    {
        (List<(long Frame, double Now)> Runs, int Rested) Run(bool idle)
        {
            var runs = new List<(long, double)>();
            Scene? scene = null;
            using var game = new HeadlessHost(new TestScenes().With(0, s => scene = s));
            game.Start(0);
            game.Step();
            scene!.Tasks.Start(RecordAt(scene, runs, 2.5f));
            var rested = idle ? game.Idle(4f) : 0;
            if (!idle)
            {
                game.StepSeconds(4f);
            }

            return (runs, rested);
        }

        var stepped = Run(idle: false);
        var idled = Run(idle: true);
        // Guards the comparison below, which would also hold if Idle had stepped each frame.
        Assert.True(idled.Rested > 200, $"rested {idled.Rested} frames");
        // Both entries must be there, as two empty lists would compare equal too.
        Assert.Equal(2, stepped.Runs.Count);
        // Frame number and clock are compared exactly, so resting must move both on just as
        // stepping does.
        Assert.Equal(stepped.Runs, idled.Runs);
    }

    [Fact]
    public void Input_or_posted_work_ends_a_rest_and_the_frame_after_them_is_stepped_too()
    {
        using var game = new HeadlessHost(new TestScenes().With(0, _ => { }));
        game.Start(0);
        game.Step(2);
        Assert.True(game.Host.CanRest(HeadlessHost.DefaultFrameTime));
        game.Host.Input.PressKey(Key.Right);
        Assert.False(game.Host.CanRest(HeadlessHost.DefaultFrameTime));
        // This step takes the key press, yet the host still may not rest after it; only one more
        // step without input brings it back to rest.
        game.Step();
        Assert.False(game.Host.CanRest(HeadlessHost.DefaultFrameTime));
        game.Step();
        Assert.True(game.Host.CanRest(HeadlessHost.DefaultFrameTime));
        game.Host.Post(() => { });
        Assert.False(game.Host.CanRest(HeadlessHost.DefaultFrameTime));
        // Comes on top of the posted work, so a single step handles both, and the frame after it
        // must again be stepped.
        game.Host.Input.Hover(10f, 10f);
        game.Step();
        Assert.False(game.Host.CanRest(HeadlessHost.DefaultFrameTime));
    }

    public static TheoryData<string, int, Key?, float, bool> Screens => new()
    {
        // Screen, scene, a key pressed after a second, seconds left alone afterwards, whether it comes to rest.
        { "menu", 0, null, 10f, true },
        { "progress screen", ProgressView.Index, null, 5f, true },
        { "1 to 50 in play", 1, null, 5f, false },
        { "1 to 50 paused", 1, Key.P, 5f, true },
        { "target colour to its end panel", 3, null, 70f, true },
        { "quickness paused", 5, Key.P, 5f, true },
        { "memory", 7, null, 10f, true },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_left_alone_looks_the_same_whether_its_still_frames_rest_or_are_stepped(string screen, int scene, Key? key, float seconds, bool rests)
    {
        (string[] Picture, int Rested) Run(bool idle)
        {
            // The same seed in both runs, so that anything drawn by chance comes out alike and
            // only resting can make the pictures differ.
            using var game = new HeadlessHost(new SceneTable(), seed: 3);
            game.Start(scene);
            game.StepSeconds(1f);
            // Rows without a key leave the screen as it is after its first second.
            if (key is { } k)
            {
                game.Press(k);
            }

            var rested = idle ? game.Idle(seconds) : 0;
            if (!idle)
            {
                game.StepSeconds(seconds);
            }

            return (Picture(game.Host.DrawList), rested);
        }

        var stepped = Run(idle: false);
        var idled = Run(idle: true);
        Assert.Equal(stepped.Picture, idled.Picture);
        // A screen in play must not rest for even one frame, while a still one must rest for more
        // than 60, so a few rested frames fail either way.
        Assert.True(rests ? idled.Rested > 60 : idled.Rested == 0, $"{screen}: rested {idled.Rested} frames");
    }

    /// <summary>
    /// Turns the draw list into one text per item, in drawing order, so a failed comparison names
    /// the node. Alpha is rounded to four decimals, so smaller differences don't count; nodes that
    /// are neither image nor label are compared by name and rectangle only.
    /// </summary>
    private static string[] Picture(DrawList list) =>
    [
        .. list.Items.Select(static item => item.Node switch
        {
            Image image => $"{image.Name} {item.Rect} {image.Enabled} {image.Colour} {image.DisplayAlpha:F4} {image.Sprite}",
            Label label => $"{label.Name} {item.Rect} '{label.Text}' {label.Colour} {label.DisplayAlpha:F4}",
            var node => $"{node.Name} {item.Rect}",
        }),
    ];
}
