namespace Tapwise.Platform.Files;

/// <summary>What a path names: nothing, a plain file, a folder, a link, or a special file (a FIFO, a socket, a device).</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,
    Special,
}
