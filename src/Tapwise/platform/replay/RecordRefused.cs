namespace Tapwise.Platform.Replay;

/// <summary>A record that cannot be replayed: cut short, altered, too large, or of another format version; the message says which.</summary>
public sealed class RecordRefused(string message) : Exception(message);
