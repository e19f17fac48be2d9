namespace Tapwise.Server.Verification;

/// <summary>What a replay found: the score it reached as the game submits it, or why the record is refused.</summary>
public sealed record ScoreVerdict(VerdictKind Kind, long Score, string Message)
{
    public static ScoreVerdict Reached(long score) => new(VerdictKind.Reached, score, "");

    public static ScoreVerdict Refused(VerdictKind kind, string message) => new(kind, 0, message);
}

/// <summary>How a replay ended.</summary>
public enum VerdictKind
{
    /// <summary>The replay reached the result the record claims.</summary>
    Reached,

    /// <summary>The record could not be read: cut, altered, of another format version.</summary>
    Unreadable,

    /// <summary>The record is a game of another mode than the board's.</summary>
    OtherBoard,

    /// <summary>The replay ends on another result than the record claims.</summary>
    NotReached,

    /// <summary>The record holds more frames than a replay may step.</summary>
    TooLong,

    /// <summary>The replay ran past its time.</summary>
    TooSlow,

    /// <summary>This server cannot replay records.</summary>
    Unavailable,
}
