using Tapwise.Platform.Scenes;

namespace Tapwise.Desktop.Windowing;

/// <summary>
/// The window's full screen as the game sees it: the game asks for a state, and the loop switches the window
/// between frames, as it does for F11, then tells this switch what the window is.
/// </summary>
internal sealed class FullScreenSwitch : IFullScreen
{
    private bool wanted;

    public bool IsOn { get; private set; }

    public void Set(bool on)
    {
        wanted = on;
        IsOn = on;
    }

    /// <summary>True when the window should switch to match what the game asked.</summary>
    public bool Differs(bool windowIsOn) => wanted != windowIsOn;

    /// <summary>What the window is now, after F11 or a switch.</summary>
    public void Observe(bool windowIsOn)
    {
        wanted = windowIsOn;
        IsOn = windowIsOn;
    }
}
