namespace Tapwise.Platform.Audio;

/// <summary>
/// The clip names a scene's sounds can play and each clip's length; the desktop synthesizes clips of exactly
/// these lengths, and the headless audio reports the same ones, so a test sees when a sound really ends.
/// </summary>
public static class SoundClips
{
    /// <summary>A right tap.</summary>
    public const string Correct = "correct";

    /// <summary>A wrong tap.</summary>
    public const string Wrong = "wrong";

    /// <summary>The background music, played looping.</summary>
    public const string Loop = "loop";

    /// <summary>A new best at a game end.</summary>
    public const string Highscore = "highscore";

    /// <summary>Game over: a game end without a new best.</summary>
    public const string Death = "death";

    /// <summary>A boost offered.</summary>
    public const string Powerup = "powerup";

    /// <summary>Every clip's length in seconds. The music is four bars of eighth notes at 100 beats a minute.</summary>
    public static readonly IReadOnlyDictionary<string, float> Seconds = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        [Correct] = 0.26f,
        [Wrong] = 0.36f,
        [Highscore] = 0.95f,
        [Death] = 1.1f,
        [Powerup] = 0.4f,
        [Loop] = 32 * 0.3f,
    };

    /// <summary>The length of <paramref name="clip"/> in seconds, or 0 if it is not a clip.</summary>
    public static float LengthOf(string clip) => Seconds.TryGetValue(clip, out var s) ? s : 0f;
}
