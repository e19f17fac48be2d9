namespace Tapwise.Platform.Input;

/// <summary>A gamepad's buttons the game reads, named by their place on the pad, not by any maker's letters' colours.</summary>
public enum PadButton
{
    Up,
    Down,
    Left,
    Right,

    /// <summary>The lower face button: taps the focused button.</summary>
    A,

    /// <summary>The right face button: the back key.</summary>
    B,

    /// <summary>The left face button: the hint.</summary>
    X,

    /// <summary>The upper face button: the freeze.</summary>
    Y,
    Start,
    LeftShoulder,
    RightShoulder,
}
