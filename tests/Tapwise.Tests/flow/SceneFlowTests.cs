/*
 * Checks loads and leaves at the level of the host: a refused scene number, the veil around a
 * scene, and a LevelLoader under a held press. Each test steps a HeadlessHost and compares the
 * scene's index with LoadCount, which already counts the load made by Start.
 */
using Tapwise.Flow;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>The scene table and the ways of leaving a scene that every screen shares.</summary>
public class SceneFlowTests
{
    [Fact]
    public void A_load_of_a_number_no_scene_holds_is_refused_with_a_log_line()
    {
        // Looked up in the table, so the test still holds when scenes are added.
        var none = NoScene();
        using var host = new HeadlessHost(new SceneTable());
        host.Start(1);
        host.Host.LoadScene(none);
        host.Step(2);
        Assert.Equal((1, 1), (host.Scene.Index, host.Host.LoadCount));
        Assert.Contains(host.Log.Lines, l => l.Contains("Scene " + none, StringComparison.Ordinal));
    }

    /// <summary>The first scene number the table leaves empty (6 today, between quickness and memory).</summary>
    internal static int NoScene() => Enumerable.Range(0, 100).First(i => !new SceneTable().Holds(i));

    [Fact]
    public void One_to_fifty_opens_from_black_and_a_leave_darkens_it_before_the_load()
    {
        using var host = new HeadlessHost(new SceneTable());
        host.Start(1);
        var veil = host.Find<Image>("transition_veil");
        Assert.Equal(1f, veil.DisplayAlpha);
        host.StepSeconds(0.4f);
        Assert.Equal(0f, veil.DisplayAlpha);

        host.Tap(host.Find<Button>("back_btn"));
        // The veil is nearly black by now, but scene 1 is still there: the load waits for the
        // dark.
        host.StepSeconds(0.45f);
        Assert.True(veil.DisplayAlpha > 0.9f);
        Assert.Equal(1, host.Scene.Index);
    }

    [Fact]
    public void A_level_loader_held_through_the_whole_wait_loads_the_next_scene_once()
    {
        LevelLoader? loader = null;
        // The loader is caught while scene 3 is being built, so it is null until Start.
        using var host = new HeadlessHost(new TestScenes()
            .With(3, s => loader = s.AddController(new LevelLoader(s, s.AddAnimator("transition"))))
            .With(4, _ => { }));
        host.Start(3);
        host.Host.Input.Press(10f, 10f);
        host.StepSeconds(0.5f);
        // The trigger is set in each frame of the hold: 0.5 s at 60 frames a second makes 30.
        Assert.Equal(30, loader!.transition.TriggerCount("Start"));
        host.StepSeconds(0.55f);
        // Two loads in all: the one by Start and a single one for scene 4, however often the
        // trigger was set.
        Assert.Equal((4, 2), (host.Scene.Index, host.Host.LoadCount));
        host.Host.Input.Release(10f, 10f);
        host.Step();
        Assert.Equal(2, host.Host.LoadCount);
    }
}
