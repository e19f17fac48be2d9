namespace Tapwise.Platform.Services;

/// <summary>What an answer of the leaderboard server means for the request: done, refused for good, or worth another try later.</summary>
public enum ServerVerdict
{
    Accepted,
    Refused,
    Later,
}

/// <summary>
/// The leaderboard server's answer to a request: a 2xx is accepted, a 429, a 5xx or no answer at all (the
/// network, a timeout) is tried again later, any other 4xx is refused for good. <see cref="Code"/> is the
/// server's refusal code, or what went wrong on the way.
/// </summary>
public sealed record ServerAnswer<T>(ServerVerdict Verdict, int Status, string Code, TimeSpan? RetryAfter, T? Value)
{
    public static ServerAnswer<T> Unreached(string why) => new(ServerVerdict.Later, 0, why, null, default);
}
