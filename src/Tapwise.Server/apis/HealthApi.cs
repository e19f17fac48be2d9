using Microsoft.AspNetCore.Http.HttpResults;
using StackExchange.Redis;
using Tapwise.Server.Json;

namespace Tapwise.Server.Apis;

/// <summary><c>GET /healthz</c>: whether this instance can reach Redis, for a balancer to decide whether to send it players.</summary>
public static class HealthApi
{
    public static IEndpointConventionBuilder MapHealthApi(this IEndpointRouteBuilder app) =>
        app.MapGet("/healthz", Check).DisableRateLimiting();

    public static async Task<Results<Ok<Health>, JsonHttpResult<ApiError>>> Check(IConnectionMultiplexer redis)
    {
        try
        {
            await redis.GetDatabase().PingAsync();
            return TypedResults.Ok(new Health("ok"));
        }
        catch (RedisException)
        {
            return ApiErrors.Of(StatusCodes.Status503ServiceUnavailable, "storage_unavailable", "Redis does not answer.");
        }
    }
}
