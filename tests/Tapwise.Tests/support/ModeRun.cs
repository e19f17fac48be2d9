using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>
/// What every mode's run shares: the host it plays on, a tap by node name, stepping until a state holds, the
/// clean-up, and what each kind of mode says of itself for the tests every mode takes (how it is played to
/// its end or to the brink of it, the result it then holds, its progress label, why its game ended).
/// </summary>
internal abstract class ModeRun : IDisposable
{
    /// <summary>Starts <paramref name="scene"/> as every run does (<see cref="ModeHost.Start"/>).</summary>
    protected ModeRun(int scene, int seed, IAdvertising? advertising, int? music, float? best, string language, int? hints = null, int? freezes = null)
    {
        Host = ModeHost.Start(scene, seed, advertising, music, best, hints, freezes, language);
    }

    /// <summary>Plays the mode scene a test started on a host it put together itself.</summary>
    protected ModeRun(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }

    /// <summary>The label the game writes its progress on: the target, the score or the level.</summary>
    public abstract string ProgressLabel { get; }

    /// <summary>The end panel's heading after <see cref="PlayToEnd"/> when no best is beaten.</summary>
    public abstract Caption EndReason { get; }

    /// <summary>The result the game holds once played to its end: what its row must keep.</summary>
    public abstract float Result { get; }

    /// <summary>Plays the game to its end by the shortest road that earns a result above the lowest.</summary>
    public abstract void PlayToEnd();

    /// <summary>
    /// Plays up to the moment the game is decided: a mode whose clock decides it until the clock has run out
    /// (the end step comes in the next frame), returning null; the others up to the deciding tap, returned.
    /// </summary>
    public abstract Button? PlayToTheBrink();

    public void Tap(string name) => Host.Tap(Host.Find<Node>(name));

    /// <summary>Queues a press and a release on <paramref name="node"/> for the next frame, without stepping it.</summary>
    public void Queue(Node node)
    {
        var r = node.ScreenRect;
        Host.Host.Input.Press(r.CentreX, r.CentreY);
        Host.Host.Input.Release(r.CentreX, r.CentreY);
    }

    /// <summary>Steps one frame of <paramref name="dt"/> at a time until <paramref name="done"/> holds.</summary>
    public void StepUntil(Func<bool> done, float dt = HeadlessHost.DefaultFrameTime)
    {
        while (!done())
        {
            Host.Step(1, dt);
        }
    }

    public void Dispose() => Host.Dispose();

    /// <summary>The scene's controller, which every mode's scene has first.</summary>
    protected T Controller<T>()
        where T : IController =>
        Host.Scene.Controllers[0] is T controller
            ? controller
            : throw new InvalidOperationException($"Scene {Host.Scene.Index} runs {Host.Scene.Controllers[0].GetType().Name}, not {typeof(T).Name}.");
}
