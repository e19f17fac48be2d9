using Tapwise.Platform.Input;
using Tapwise.Platform.Scenes;

namespace Tapwise.Desktop.Windowing;

/// <summary>What the loop steps and draws: the game as played (<see cref="LiveFrames"/>) or a record shown again (<see cref="ReplayFrames"/>).</summary>
internal interface IFrames
{
    /// <summary>The host whose draw list is drawn.</summary>
    Host Host { get; }

    /// <summary>Where the window's input goes.</summary>
    InputState Input { get; }

    bool CanRest(float dt);

    void Rest(float dt);

    void Frame(float dt);
}

/// <summary>The game as played: the window's input is the host's, and each of the window's frames is a frame of the host.</summary>
internal sealed class LiveFrames(Host host) : IFrames
{
    public Host Host => host;

    public InputState Input => host.Input;

    public bool CanRest(float dt) => host.CanRest(dt);

    public void Rest(float dt) => host.Rest(dt);

    public void Frame(float dt) => host.Frame(dt);
}
