namespace Tapwise.Platform.Input;

/// <summary>
/// Keys a scene may ask about besides the back key, which is a held level, not an event; after the game's own,
/// the letters and digits a player may choose for an action (<see cref="KeyMap"/>). New keys go at the end: a
/// key's number is what the store and a game's record keep.
/// </summary>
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
    A,
    B,
    C,
    D,
    E,
    G,
    I,
    J,
    K,
    L,
    N,
    O,
    Q,
    T,
    U,
    V,
    W,
    X,
    Y,
    Z,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,

    /// <summary>Ctrl and Q together: the game ends, on any screen.</summary>
    Quit,

    /// <summary>Erases the character before a text field's caret.</summary>
    Backspace,
}
