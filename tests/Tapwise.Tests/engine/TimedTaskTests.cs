/*
 * Runs small iterator tasks in headless scenes and compares the order of their log entries with
 * the order the scheduler promises. Steps writes one entry each time it is resumed, so the list
 * shows which task ran, how far it came and in which frame. The tests start, stop or restart tasks
 * through the scene's Tasks, then step the game by fixed amounts of time so that waits end in
 * known frames.
 */
using Tapwise.Platform.Headless;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Tasks;

namespace Tapwise.Tests;

/// <summary>Timed tasks: the first step inside the start, waits against game time, stopping, and their end with the scene.</summary>
public class TimedTaskTests
{
    /// <summary>
    /// With a count of 3 and the name a it logs a0, a1, a2 and, one wait later, aend. Nothing runs
    /// until the iterator is first advanced, so an entry proves that the scheduler has done so.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<string> log, string name, float wait, int count)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add($"{name}{i}");
            yield return Wait.Seconds(wait);
        }

        log.Add($"{name}end");
    }

    [Fact]
    public void First_step_runs_inside_the_start_call_and_a_wait_resumes_in_the_first_frame_it_has_elapsed()
    {
        var log = new List<string>();
        Scene? scene = null;
        using var game = new HeadlessHost(new TestScenes().With(0, s => scene = s));
        game.Start(0);
        game.Step();
        scene!.Tasks.Start(Steps(log, "a", 0.5f, 1));
        Assert.Equal(["a0"], log);

        // 0.1 s frames: the wait began at t = 0.1 and has elapsed at t = 0.6, the fifth frame after.
        for (var frame = 1; frame <= 5; frame++)
        {
            game.Step(dt: 0.1f);
            // Only a0 is there during the first four frames; the fifth adds aend.
            Assert.Equal(frame < 5 ? 1 : 2, log.Count);
        }
    }

    [Fact]
    public void Stopped_or_finished_tasks_do_nothing_and_two_tasks_interleave()
    {
        var log = new List<string>();
        Scene? scene = null;
        using var game = new HeadlessHost(new TestScenes().With(0, s => scene = s));
        game.Start(0);
        // Both tasks log their first entry here, before any frame. The next frame adds a1 and b1,
        // then a is stopped, and b logs b2 and bend in two of the three frames that follow.
        var a = scene!.Tasks.Start(Steps(log, "a", 0.1f, 3));
        var b = scene.Tasks.Start(Steps(log, "b", 0.1f, 3));
        game.Step(dt: 0.1f);
        a.Stop();
        game.Step(3, 0.1f);
        // Stopping a task already stopped, or one that has run to its end as b has, must do
        // nothing.
        a.Stop();
        b.Stop();
        Assert.Equal(["a0", "b0", "a1", "b1", "b2", "bend"], log);
        Assert.False(a.IsRunning);
    }

    [Fact]
    public void A_restarted_task_drops_its_old_steps_runs_the_new_from_the_first_and_is_resumed_once_a_frame()
    {
        var log = new List<string>();
        Scene? scene = null;
        using var game = new HeadlessHost(new TestScenes().With(0, s => scene = s));
        game.Start(0);
        // One task object is used for all three restarts, so both its state and its place in the
        // list are reused.
        var task = new TimedTask();
        scene!.Tasks.Restart(task, Steps(log, "a", 0.1f, 3));
        game.Step(dt: 0.1f);

        // Still running and listed: the restart replaces its steps and keeps one entry.
        scene.Tasks.Restart(task, Steps(log, "b", 0.1f, 2));
        // b0 was logged by the restart itself, so these frames give b1, bend and one with nothing
        // to do. Were the task listed twice, it would be resumed twice a frame.
        game.Step(3, 0.1f);

        // Ended and dropped from the list: a restart lists it again.
        scene.Tasks.Restart(task, Steps(log, "c", 0.1f, 1));
        game.Step(2, 0.1f);
        Assert.Equal(["a0", "a1", "b0", "b1", "bend", "c0", "cend"], log);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void Tasks_end_with_their_scene_and_a_step_that_loads_a_scene_ends_the_others()
    {
        var log = new List<string>();
        using var game = new HeadlessHost(new TestScenes()
            .With(0, s =>
            {
                // Started before the other task and with the same wait, so it is resumed first in
                // the frame where both waits end. Its load request must then keep other1 from
                // being logged.
                s.Tasks.Start(Load(s, log));
                s.Tasks.Start(Steps(log, "other", 0.5f, 3));
            })
            .With(1, _ => log.Add("built1")));
        game.Start(0);
        game.Step(60);
        Assert.Equal(["load", "other0", "after load request", "built1"], log);
        Assert.Equal(1, game.Scene.Index);
        // One load for the start and one for the request.
        Assert.Equal(2, game.Host.LoadCount);

        static IEnumerator<Wait> Load(Scene s, List<string> log)
        {
            log.Add("load");
            yield return Wait.Seconds(0.5f);
            // The load is only requested here: this step still runs to its end, and scene 1 is
            // built after it, as the order of the log shows.
            s.Host.LoadScene(1);
            log.Add("after load request");
        }
    }
}
