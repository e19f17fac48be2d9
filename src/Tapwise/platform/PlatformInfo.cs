namespace Tapwise.Platform;

/// <summary>What the game asks of the platform it runs on.</summary>
public sealed class PlatformInfo
{
    public const float VirtualWidth = 720f;
    public const float VirtualHeight = 1280f;

    /// <summary>The platform has a back key. The desktop does (Escape); a host without one ignores it everywhere.</summary>
    public bool HasBackKey { get; init; } = true;

    /// <summary>The system language as a two-letter code ("en", "tr", ...).</summary>
    public string Language { get; init; } = "en";

    /// <summary>The language was given for this run (the desktop's <c>--lang</c>): no choice of the player's replaces it.</summary>
    public bool LanguageFixed { get; init; }

    /// <summary>Screen width in the units of pointer positions.</summary>
    public float ScreenWidth => VirtualWidth;
}
