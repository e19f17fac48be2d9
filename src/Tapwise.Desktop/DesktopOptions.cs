namespace Tapwise.Desktop;

/// <summary>What the command line asked for, checked and with every default filled in.</summary>
internal sealed record DesktopOptions
{
    public const int DefaultFps = 60;

    public required string DataDir { get; init; }

    /// <summary>Two-letter language code the game sees as the system language.</summary>
    public required string Language { get; init; }

    /// <summary>Seed of the game's random source; null draws a fresh one.</summary>
    public int? Seed { get; init; }

    public int Scene { get; init; }

    public bool NoAds { get; init; }

    public bool Offline { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Target frame rate; 0 runs uncapped.</summary>
    public int Fps { get; init; } = DefaultFps;

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last frame is saved as PNG, or null.</summary>
    public string? Screenshot { get; init; }
}
