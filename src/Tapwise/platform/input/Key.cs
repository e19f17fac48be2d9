namespace Tapwise.Platform.Input;

/// <summary>Keys a scene may ask about besides the back key, which is a held level, not an event.</summary>
public enum Key
{
    Left,
    Right,
    Enter,
    Space,
    Up,
    Down,
    Tab,

    /// <summary>Shift and Tab together.</summary>
    BackTab,
    P,
    H,
    F,
    R,
    M,
    F1,
    S,

    /// <summary>Ctrl and Q together: the game ends, on any screen.</summary>
    Quit,
}
