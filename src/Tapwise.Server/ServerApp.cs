using System.Net;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Options;
using StackExchange.Redis;
using Tapwise.Server.Apis;
using Tapwise.Server.Boards;
using Tapwise.Server.Json;
using Tapwise.Server.Storage;
using Tapwise.Server.Verification;

namespace Tapwise.Server;

/// <summary>
/// The service put together: Redis from <c>--redis HOST:PORT</c>, the boards from the game's table of modes, the
/// verifiers, the limits, and the API. Everything it keeps lives in Redis, so any number of instances can serve
/// the same players.
/// </summary>
public static class ServerApp
{
    private const string DefaultRedis = "127.0.0.1:6379";

    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        var services = builder.Services;

        // The framework's own request lines would carry paths and headers as sent; the API logs what it has checked.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        services.AddOptions<ServerLimits>().Bind(builder.Configuration.GetSection(ServerLimits.Section))
            .Validate(limits => limits.AllPositive, "Every limit is a positive number.").ValidateOnStart();
        services.AddOptions<ForwardedHeadersOptions>().Configure<IConfiguration>((forwarded, configuration) => TrustProxies(forwarded, configuration["proxies"]));
        services.AddOptions<KestrelServerOptions>().Configure<IOptions<ServerLimits>>((kestrel, limits) =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = Math.Max(limits.Value.RecordBytes, limits.Value.JsonBytes);
        });
        services.ConfigureHttpJsonOptions(json => json.SerializerOptions.TypeInfoResolverChain.Insert(0, ServerJson.Default));

        services.AddSingleton<IConnectionMultiplexer>(provider => ConnectionMultiplexer.Connect(RedisOptions(provider.GetRequiredService<IConfiguration>()["redis"])));
        services.AddSingleton<IPlayerStore, RedisPlayerStore>();
        services.AddSingleton<ILeaderboardStore, RedisLeaderboardStore>();
        services.AddSingleton(new BoardTable(ModeTable.Modes));
        services.AddSingleton<IScoreVerifier, ReplayVerifier>();
        services.AddSingleton<VerificationPool>();
        services.AddServerRateLimits();

        var app = builder.Build();
        app.UseForwardedHeaders();
        app.UseExceptionHandler(handler => handler.Run(WriteFault));
        // An answer the framework gives with no body (no route, a wrong method) still gets the API's JSON.
        app.UseStatusCodePages(pages =>
        {
            var status = pages.HttpContext.Response.StatusCode;
            return ApiErrors.WriteAsync(pages.HttpContext, status, $"http_{status}", ReasonPhrases.GetReasonPhrase(status));
        });
        app.UseRateLimiter();

        app.MapHealthApi();
        app.MapPlayersApi();
        app.MapLeaderboardsApi();
        return app;
    }

    /// <summary>
    /// The connection from <c>--redis</c>: an endpoint, or a whole client configuration ("host1:6379,host2:6379,password=...").
    /// The service starts without Redis and keeps trying; meanwhile a request fails at once instead of waiting.
    /// </summary>
    private static ConfigurationOptions RedisOptions(string? given)
    {
        var options = ConfigurationOptions.Parse(given ?? DefaultRedis);
        options.AbortOnConnectFail = false;
        options.BacklogPolicy = BacklogPolicy.FailFast;
        return options;
    }

    /// <summary>
    /// A client's address is the connection's own unless the connection comes from a balancer named in
    /// <c>--proxies</c> (addresses, comma-separated): then it is the last one that balancer adds to X-Forwarded-For.
    /// No address is trusted by default, loopback included.
    /// </summary>
    private static void TrustProxies(ForwardedHeadersOptions forwarded, string? proxies)
    {
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        foreach (var proxy in (proxies ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            forwarded.KnownProxies.Add(IPAddress.TryParse(proxy, out var address) ? address : throw new FormatException($"--proxies holds {proxy}, which is no IP address."));
        }

        // With no proxy listed the middleware would trust every sender, so then it reads no header at all.
        forwarded.ForwardedHeaders = forwarded.KnownProxies.Count > 0 ? ForwardedHeaders.XForwardedFor : ForwardedHeaders.None;
    }

    private static Task WriteFault(HttpContext context) =>
        context.Features.Get<IExceptionHandlerFeature>()?.Error is RedisException
            ? ApiErrors.WriteAsync(context, StatusCodes.Status503ServiceUnavailable, "storage_unavailable", "Redis does not answer; try again later.")
            : ApiErrors.WriteAsync(context, StatusCodes.Status500InternalServerError, "internal", "The server failed on this request.");
}
