using Microsoft.Extensions.Options;
using Tapwise.Server.Boards;
using Tapwise.Server.Storage;
using Tapwise.Server.Verification;

namespace Tapwise.Server.Apis;

/// <summary>What the leaderboards' handlers use, taken as one parameter.</summary>
public sealed record LeaderboardServices(
    BoardTable Boards,
    ILeaderboardStore Store,
    IPlayerStore Players,
    VerificationPool Verifiers,
    IOptions<ServerLimits> Limits,
    ILogger<LeaderboardServices> Log);
