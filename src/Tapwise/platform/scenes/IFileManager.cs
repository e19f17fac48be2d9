namespace Tapwise.Platform.Scenes;

/// <summary>The system's file manager, which shows the player a folder the game wrote into.</summary>
public interface IFileManager
{
    /// <summary>Opens <paramref name="folder"/> in the file manager; false when none could be started.</summary>
    bool ShowFolder(string folder);
}
