/*
 * Runs small scenes on a headless host and compares a shared text log with the exact order of
 * calls expected. Probe controllers, the scene builders and a waiting task append to that log, so
 * its order is the order in which the host ran them. Each test starts scene 0, asks the host for
 * another scene, steps, and then checks the log, the current scene and whether the old one was
 * unloaded.
 */
using Tapwise.Platform.Headless;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Tasks;

namespace Tapwise.Tests;

/// <summary>Scene loads: the frame in which a load happens, the order of create, first frame and destroy, and a refused index.</summary>
public class SceneLoadTests
{
    private sealed class Probe(string name, List<string> log, Action<Probe>? onFrame = null) : IController
    {
        public void OnCreate() => log.Add(name + " create");

        public void OnFirstFrame() => log.Add(name + " first");

        public void OnFrame(float dt)
        {
            // Logged before the callback runs, so whatever the callback adds stands after this
            // probe's own frame line.
            log.Add(name + " frame");
            onFrame?.Invoke(this);
        }

        public void OnDestroy() => log.Add(name + " destroy");
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_lets_the_old_scene_finish_its_frame_step_and_builds_the_new_one_at_the_end()
    {
        var log = new List<string>();
        Scene? old = null;
        var load = false;
        using var game = new HeadlessHost(new TestScenes()
            .With(0, s =>
            {
                old = s;
                s.AddController(new Probe("a", log, _ =>
                {
                    if (load)
                    {
                        // The call only asks for the load: the line logged next still reads index
                        // 0, and "b", added after "a", still gets its frame.
                        s.Host.LoadScene(1);
                        log.Add("still scene " + s.Host.Scene!.Index);
                    }
                }));
                s.AddController(new Probe("b", log));
                s.Tasks.Start(Every(log));
            })
            .With(1, s =>
            {
                log.Add("build 1");
                s.AddController(new Probe("c", log));
            }));
        game.Start(0);
        game.Step();
        log.Clear();

        load = true;
        game.Step();
        // The list is exact, so it also shows what must not happen here: no "task" line, though
        // the old scene's task was waiting for its next frame, and no "c first", which belongs to
        // the next step.
        Assert.Equal(["a frame", "still scene 0", "b frame", "a destroy", "b destroy", "build 1", "c create"], log);
        Assert.True(old!.IsUnloaded);
        Assert.Equal(1, game.Scene.Index);
        Assert.Same(game.Scene.Root, game.Host.DrawList.Items[0].Node);

        log.Clear();
        game.Step();
        Assert.Equal(["c first", "c frame"], log);

        static IEnumerator<Wait> Every(List<string> log)
        {
            while (true)
            {
                yield return Wait.NextFrame;
                log.Add("task");
            }
        }
    }

    [Fact]
    public void An_index_the_table_does_not_hold_is_refused_with_a_log_line()
    {
        var log = new List<string>();
        using var game = new HeadlessHost(new TestScenes().With(0, s => s.AddController(new Probe("a", log))));
        game.Start(0);
        var scene = game.Scene;

        game.Host.LoadScene(6);
        // Stepped after the refusal, so a load put off to the end of a frame would show. The
        // scene's create, first and frame lines appear once each, with no destroy.
        game.Step();

        Assert.Same(scene, game.Scene);
        Assert.False(scene.IsUnloaded);
        Assert.Equal(["a create", "a first", "a frame"], log);
        Assert.Contains("Scene 6", Assert.Single(game.Log.Lines), StringComparison.Ordinal);
    }
}
