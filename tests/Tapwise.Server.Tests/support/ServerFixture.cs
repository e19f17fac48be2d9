using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using StackExchange.Redis;

namespace Tapwise.Server.Tests.Support;

/// <summary>
/// One real Redis for the whole collection and the server in-process over it, with rate limits no test reaches
/// by accident; <see cref="With"/> makes a server with other settings over the same Redis, and
/// <see cref="StartFromCommandLineAsync"/> one on Kestrel as the README starts it.
/// </summary>
public sealed class ServerFixture : IAsyncLifetime
{
    private RedisServer? redisServer;
    private WebApplicationFactory<Program>? factory;
    private ConnectionMultiplexer? admin;

    public WebApplicationFactory<Program> Factory => factory ?? throw new InvalidOperationException("Not started.");

    /// <summary>A connection of the tests' own, allowed to flush and scan.</summary>
    public ConnectionMultiplexer Redis => admin ?? throw new InvalidOperationException("Not started.");

    public string RedisEndpoint => redisServer?.Endpoint ?? throw new InvalidOperationException("Not started.");

    public async Task InitializeAsync()
    {
        redisServer = await RedisServer.StartAsync();
        admin = await ConnectionMultiplexer.ConnectAsync(new ConfigurationOptions { EndPoints = { redisServer.Endpoint }, AllowAdmin = true });
        factory = new WebApplicationFactory<Program>().WithWebHostBuilder(web =>
        {
            web.UseSetting("redis", redisServer.Endpoint);
            web.UseSetting("Logging:LogLevel:Default", "Warning");
            web.UseSetting("Limits:AddressRequestsPerMinute", "1000000");
            web.UseSetting("Limits:AddressPlayersPerHour", "1000000");
            web.UseSetting("Limits:PlayerSubmissionsPerMinute", "1000000");
        });
    }

    /// <summary>A server over the same Redis with <paramref name="settings"/> over the collection's.</summary>
    public WebApplicationFactory<Program> With(params (string Key, string Value)[] settings) => Factory.WithWebHostBuilder(web =>
    {
        foreach (var (key, value) in settings)
        {
            web.UseSetting(key, value);
        }
    });

    /// <summary>
    /// The service started from its command line as the README gives it, on a free loopback port over the same
    /// Redis, with <paramref name="settings"/> added. A start that fails here fails on the caller's own thread: the
    /// factory above runs the program on a thread of its own, which disposes a host that failed to start while the
    /// factory may still be reading that host's services, so what it reports is then only that they are gone.
    /// </summary>
    public async Task<WebApplication> StartFromCommandLineAsync(params (string Key, string Value)[] settings)
    {
        var app = ServerApp.Build(
            ["--urls", "http://127.0.0.1:0", "--redis", RedisEndpoint, "--Logging:LogLevel:Default=Warning", .. settings.Select(s => $"--{s.Key}={s.Value}")]);
        try
        {
            await app.StartAsync();
            return app;
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
    }

    /// <summary>Empties Redis, so each test starts on empty boards.</summary>
    public Task ResetAsync() => Redis.GetServer(RedisEndpoint).FlushAllDatabasesAsync();

    /// <summary>Every key Redis holds now.</summary>
    public IReadOnlyList<string> Keys() => [.. Redis.GetServer(RedisEndpoint).Keys(pattern: "*").Select(k => k.ToString())];

    public async Task DisposeAsync()
    {
        if (factory is not null)
        {
            await factory.DisposeAsync();
        }

        admin?.Dispose();
        if (redisServer is not null)
        {
            await redisServer.DisposeAsync();
        }
    }
}

[CollectionDefinition(Name)]
public sealed class ServerCollection : ICollectionFixture<ServerFixture>
{
    public const string Name = "server on a real Redis";
}
