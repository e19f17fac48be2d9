namespace Tapwise.Desktop.Startup;

/// <summary>What the command line asked for, checked and with every default filled in.</summary>
internal sealed record DesktopOptions
{
    public const int DefaultFps = 60;

    public required string DataDir { get; init; }

    /// <summary>Two-letter language code the game sees as the system language.</summary>
    public required string Language { get; init; }

    /// <summary><c>--lang</c> was given: its language wins over the player's choice for this run.</summary>
    public bool LanguageGiven { get; init; }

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

    /// <summary>Where the last frame is saved as a 720 x 1280 PNG, or null.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Where the last frame is saved as a PNG of the window's own pixels, or null.</summary>
    public string? NativeScreenshot { get; init; }

    /// <summary>The window's size asked for on the command line, or null for the size that fits the monitor.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Write every kept result to this CSV file and exit without opening a window; null plays.</summary>
    public string? ExportCsv { get; init; }

    /// <summary>Write the record of this mode's best game to this file and exit, without a window.</summary>
    public (int Scene, string File)? ExportReplay { get; init; }

    /// <summary>Replay this record without a window, print what it reached and exit.</summary>
    public string? VerifyReplay { get; init; }

    /// <summary>Watch this record in the window.</summary>
    public string? Replay { get; init; }

    /// <summary>The leaderboard server to share new bests on, from now on; null keeps the one chosen before (or none).</summary>
    public string? LeaderboardUrl { get; init; }

    /// <summary>The player's name on the shared leaderboards, from now on; null keeps the one chosen before.</summary>
    public string? PlayerName { get; init; }
}
