namespace Tapwise.Server;

/// <summary>
/// The caps that keep one instance's work bounded, read from the configuration's <c>Limits</c> section (so
/// <c>--Limits:RecordBytes 32768</c> on the command line): request sizes, what one replay may cost, how many
/// replays run and wait, and the rate limits.
/// </summary>
public sealed class ServerLimits
{
    public const string Section = "Limits";

    /// <summary>The largest record accepted; a 60-second game's record is well under half of it.</summary>
    public int RecordBytes { get; set; } = 64 * 1024;

    /// <summary>The largest JSON body (a new player's name).</summary>
    public int JsonBytes { get; set; } = 1024;

    /// <summary>The most frames one replay steps: twenty minutes at 60 frames a second.</summary>
    public int ReplayFrames { get; set; } = 20 * 60 * 60;

    /// <summary>The longest one replay may run before it is refused.</summary>
    public int ReplayMilliseconds { get; set; } = 2000;

    /// <summary>Replays run at once, each on a thread of its own.</summary>
    public int Verifiers { get; set; } = Environment.ProcessorCount;

    /// <summary>Records waiting for a verifier; one more is refused as too many.</summary>
    public int VerificationQueue { get; set; } = 4 * Environment.ProcessorCount;

    /// <summary>Requests one address may make in a minute (the health check aside).</summary>
    public int AddressRequestsPerMinute { get; set; } = 600;

    /// <summary>Players one address may create in an hour.</summary>
    public int AddressPlayersPerHour { get; set; } = 20;

    /// <summary>Records one player may submit in a minute.</summary>
    public int PlayerSubmissionsPerMinute { get; set; } = 20;

    public bool AllPositive =>
        new[] { RecordBytes, JsonBytes, ReplayFrames, ReplayMilliseconds, Verifiers, VerificationQueue, AddressRequestsPerMinute, AddressPlayersPerHour, PlayerSubmissionsPerMinute }.All(limit => limit > 0);
}
