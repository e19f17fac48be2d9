using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Services;

/// <summary>A screen with no window to resize, for the headless host: it only keeps the state asked for.</summary>
public sealed class FixedFullScreen : IFullScreen
{
    public bool IsOn { get; private set; }

    public void Set(bool on) => IsOn = on;
}
