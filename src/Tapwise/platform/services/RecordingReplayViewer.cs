using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Services;

/// <summary>A viewer with no window: it keeps the records it was asked to show, in order.</summary>
public sealed class RecordingReplayViewer : IReplayViewer
{
    public List<byte[]> Watched { get; } = new();

    public void Watch(byte[] record) => Watched.Add(record);
}
