/*
 * Registers three fixed-window limits with the framework's rate limiter: a global one, and two
 * named policies that an endpoint opts into by name. An endpoint with a policy needs a permit from
 * both. The partition key picks the counter, and the permit count is read from ServerLimits when a
 * key's limiter is created. A refusal ends in OnRejected, which answers 429.
 */
using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;
using Tapwise.Server.Apis;
using Tapwise.Server.Players;

namespace Tapwise.Server;

/// <summary>
/// The rate limits: every request counts against its address, a new player against its address's hourly
/// allowance, a submission against its player's token. They are this instance's own counts, so behind a
/// balancer each instance allows its share.
/// </summary>
public static class RateLimits
{
    public const string NewPlayers = "new-players";
    public const string Submissions = "submissions";

    public static IServiceCollection AddServerRateLimits(this IServiceCollection services) => services.AddRateLimiter(options =>
    {
        options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            RateLimitPartition.GetFixedWindowLimiter(Address(context), _ => Window(Limits(context).AddressRequestsPerMinute, TimeSpan.FromMinutes(1))));
        options.AddPolicy(NewPlayers, context =>
            RateLimitPartition.GetFixedWindowLimiter(Address(context), _ => Window(Limits(context).AddressPlayersPerHour, TimeSpan.FromHours(1))));
        // Keyed by the token's hash, so the limiter holds no raw token. A request without a
        // readable token gets no count here, since SubmitScore refuses it with 401, but it still
        // spends its address's global permits.
        options.AddPolicy(Submissions, context => PlayerTokens.FromHeader(context.Request.Headers.Authorization) is { } token
            ? RateLimitPartition.GetFixedWindowLimiter(PlayerTokens.Hash(token), _ => Window(Limits(context).PlayerSubmissionsPerMinute, TimeSpan.FromMinutes(1)))
            : RateLimitPartition.GetNoLimiter(""));
        options.OnRejected = (rejected, cancel) =>
        {
            if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after))
            {
                // Rounded up, so 12.3 seconds left is sent as 13 and the client does not return
                // too early. Headers must be set before the body is written below.
                rejected.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(after.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            }

            return new ValueTask(ApiErrors.WriteAsync(rejected.HttpContext, StatusCodes.Status429TooManyRequests, "too_many_requests", "Too many requests; try again later."));
        };
    });

    private static ServerLimits Limits(HttpContext context) => context.RequestServices.GetRequiredService<IOptions<ServerLimits>>().Value;

    private static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "";

    /// <summary>
    /// With no queue, a request over the limit is refused at once: at 20 permits, the 21st in a
    /// window fails.
    /// </summary>
    private static FixedWindowRateLimiterOptions Window(int permits, TimeSpan window) =>
        new() { PermitLimit = permits, Window = window, QueueLimit = 0 };
}
