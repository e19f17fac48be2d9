using Tapwise.Platform.Input;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Replay;
using Tapwise.Platform.Scenes;

namespace Tapwise.Desktop.Windowing;

/// <summary>
/// The game as played, which a record can be watched over (the progress screen's "Watch"): while a replay is
/// shown, the loop steps and draws it and the game stands still; Escape closes it and the game goes on.
/// </summary>
/// <param name="start">Starts a record's replay with the window's audio.</param>
internal sealed class WatchableFrames(Func<byte[], ReplaySession> start, Log log) : IFrames, IReplayViewer, IDisposable
{
    private LiveFrames? live;
    private ReplayFrames? replay;

    public Host Host => Current.Host;

    public InputState Input => Current.Input;

    private IFrames Current => (IFrames?)replay ?? live ?? throw new InvalidOperationException("The game is not put together yet.");

    /// <summary>The game these frames step when no replay is shown.</summary>
    public void Play(Host host) => live = new LiveFrames(host);

    public void Watch(byte[] record)
    {
        if (replay is not null)
        {
            return;
        }

        try
        {
            replay = new ReplayFrames(start(record), closesOnBack: true);
        }
        catch (RecordRefused refused)
        {
            log.Write("A kept record could not be replayed: " + refused.Message);
        }
    }

    public bool CanRest(float dt) => Current.CanRest(dt);

    public void Rest(float dt) => Current.Rest(dt);

    public void Frame(float dt)
    {
        Current.Frame(dt);
        if (replay is { Closed: true })
        {
            replay.Dispose();
            replay = null;
        }
    }

    public void Dispose() => replay?.Dispose();
}
