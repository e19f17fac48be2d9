namespace Tapwise.Platform.Scenes;

/// <summary>Whether the game fills the screen: the desktop's window switches as its F11 key does, and keeps the state for the next run.</summary>
public interface IFullScreen
{
    bool IsOn { get; }

    /// <summary>Fills the screen or goes back to the window; the change may take effect at the end of the frame.</summary>
    void Set(bool on);
}
