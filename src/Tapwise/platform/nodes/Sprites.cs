namespace Tapwise.Platform.Nodes;

/// <summary>The icon names an image's <see cref="Image.Sprite"/> can hold; the desktop draws exactly these.</summary>
public static class Sprites
{
    /// <summary>A small dot: a power-up's remaining charge.</summary>
    public const string Pip = "pip";

    public const string Heart = "heart";

    public const string Star = "star";

    public const string MusicOn = "music_on";

    public const string MusicOff = "music_off";

    /// <summary>A light bulb: the hint power-up.</summary>
    public const string Hint = "hint";

    /// <summary>A snowflake: the freeze power-up and its frost.</summary>
    public const string Freeze = "freeze";

    /// <summary>A screen with a play mark: watch an advertisement.</summary>
    public const string Ad = "ad";

    public const string Back = "back";

    public const string Pause = "pause";

    public const string ArrowLeft = "arrow_left";

    public const string ArrowRight = "arrow_right";

    /// <summary>Two arrows in a loop: play again.</summary>
    public const string Repeat = "repeat";

    public const string Play = "play";

    /// <summary>A gear: the settings.</summary>
    public const string Settings = "settings";

    /// <summary>Every icon, in the order the desktop paints its atlas.</summary>
    public static readonly string[] All =
    [
        Pip, Heart, Star, MusicOn, MusicOff, Hint, Freeze, Ad, Back, Pause, ArrowLeft, ArrowRight, Repeat, Play, Settings,
    ];
}
