/*
 * Checks that text sent by a client stays out of the log, even at the most talkative level. Its
 * one test attaches a LogCollector to a host of its own, sends a marker word by name, JSON body,
 * path, query, record and header, and searches the collected lines once the requests are done.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tapwise.Server.Tests.Support;

namespace Tapwise.Server.Tests.Service;

[Collection(ServerCollection.Name)]
public sealed class LogTests(ServerFixture server) : IAsyncLifetime
{
    private const string Marker = "Marker";

    public Task InitializeAsync() => server.ResetAsync();

    public Task DisposeAsync() => Task.CompletedTask;

    [Fact]
    public async Task Nothing_a_request_sends_reaches_the_log()
    {
        var logs = new LogCollector();
        // Trace is the lowest level, so no message is held back from the collector by the default
        // filter.
        await using var logged = server.With(("Logging:LogLevel:Default", "Trace")).WithWebHostBuilder(web =>
            web.ConfigureServices(services => services.AddLogging(logging => logging.AddProvider(logs))));
        using var client = logged.CreateClient();

        var player = await client.NewPlayerAsync($"{Marker} Name");
        // Logged raw, the newline would start a forged line and the escape sequence would colour a
        // terminal.
        await client.PostPlayerAsync($"{Marker}\n\u001b[31mfake line");
        await client.PostAsync("/v1/players", new StringContent($"{{\"{Marker}\": ", Encoding.UTF8, "application/json"));
        await client.GetAsync($"/v1/leaderboards/{Marker}%0Aboard");
        await client.GetAsync($"/v1/leaderboards/to50?top={Marker}");
        await client.GetAsync($"/v1/leaderboards/to50?around={Marker}");
        await client.SubmitAsync("to50", Encoding.UTF8.GetBytes(Marker), player.Token);
        await client.SubmitAsync($"{Marker}", [1], player.Token);
        var request = new HttpRequestMessage(HttpMethod.Post, "/v1/leaderboards/to50/scores");
        request.Headers.TryAddWithoutValidation("Authorization", $"Bearer {Marker}");
        await client.SendAsync(request);

        // The player's id has to appear, which proves that the collector receives lines. Without
        // this the two absence checks would pass on an empty log.
        Assert.Contains(logs.Lines, line => line.Contains(player.Id, StringComparison.Ordinal));
        Assert.DoesNotContain(logs.Lines, line => line.Contains(Marker, StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(logs.Lines, line => line.Contains(player.Token, StringComparison.Ordinal));
    }
}
