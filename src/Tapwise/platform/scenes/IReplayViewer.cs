namespace Tapwise.Platform.Scenes;

/// <summary>
/// Shows a game's record again, over the game: the scene that asks stands still until the player closes the
/// replay. The replay records nothing and changes no best.
/// </summary>
public interface IReplayViewer
{
    void Watch(byte[] record);
}
