using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Services;

/// <summary>The headless host's file manager: it starts nothing and keeps each folder it was asked to show.</summary>
public sealed class RecordingFileManager : IFileManager
{
    private readonly List<string> shown = [];

    /// <summary>The folders asked for, in order.</summary>
    public IReadOnlyList<string> Shown => shown;

    public bool ShowFolder(string folder)
    {
        shown.Add(folder);
        return true;
    }
}
