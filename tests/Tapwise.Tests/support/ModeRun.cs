using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>What every mode's run shares: the host it plays on, a tap by node name, stepping until a state holds, and the clean-up.</summary>
internal abstract class ModeRun : IDisposable
{
    protected ModeRun(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }

    public void Tap(string name) => Host.Tap(Host.Find<Node>(name));

    /// <summary>Steps one frame of <paramref name="dt"/> at a time until <paramref name="done"/> holds.</summary>
    public void StepUntil(Func<bool> done, float dt = HeadlessHost.DefaultFrameTime)
    {
        while (!done())
        {
            Host.Step(1, dt);
        }
    }

    public void Dispose() => Host.Dispose();
}
