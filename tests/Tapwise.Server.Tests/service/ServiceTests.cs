/*
 * Tests what surrounds the endpoints: health with and without Redis, errors for unknown paths and
 * methods, limits checked at start-up, and request counts by address and by player. A test that
 * needs other settings takes its own host from server.With and disposes it afterwards.
 * GetFromAsync goes beneath HttpClient to choose the address a request seems to come from.
 */
using System.Net;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.Options;
using Tapwise.Server.Json;
using Tapwise.Server.Tests.Support;

namespace Tapwise.Server.Tests.Service;

/// <summary>The service around the API: its health, its answers where no endpoint answers, and its rate limits.</summary>
[Collection(ServerCollection.Name)]
public sealed class ServiceTests(ServerFixture server) : IAsyncLifetime
{
    public Task InitializeAsync() => server.ResetAsync();

    public Task DisposeAsync() => Task.CompletedTask;

    [Fact]
    public async Task Health_is_ok_while_Redis_answers_and_unavailable_when_it_does_not()
    {
        using var client = server.Factory.CreateClient();
        // Nothing listens on the port, and a connect timeout of 100 milliseconds keeps the wait
        // for the failed connection short.
        await using var cut = server.With(("redis", $"127.0.0.1:{ClosedPort()},connectTimeout=100"));
        using var cutClient = cut.CreateClient();

        var health = await client.GetFromJsonAsync("/healthz", ServerJson.Default.Health);
        var cutHealth = await cutClient.GetAsync("/healthz");
        // A board is asked for as well, to show that an API endpoint reports lost storage with the
        // same answer as the health check.
        var cutBoard = await cutClient.GetAsync("/v1/leaderboards/to50");

        Assert.Equal("ok", health!.Status);
        await cutHealth.AssertRefusedAsync(HttpStatusCode.ServiceUnavailable, "storage_unavailable");
        await cutBoard.AssertRefusedAsync(HttpStatusCode.ServiceUnavailable, "storage_unavailable");
    }

    /// <summary>
    /// A path that matches no route gives 404, and a known path with the wrong method gives 405.
    /// The framework's own answers to these have no body, which AssertRefusedAsync would fail, so
    /// the service has to supply the JSON with a code made of "http_" and the status.
    /// </summary>
    [Theory]
    [InlineData("GET", "/", HttpStatusCode.NotFound, "http_404")]
    [InlineData("GET", "/v2/leaderboards/to50", HttpStatusCode.NotFound, "http_404")]
    [InlineData("DELETE", "/v1/leaderboards/to50", HttpStatusCode.MethodNotAllowed, "http_405")]
    [InlineData("GET", "/v1/players", HttpStatusCode.MethodNotAllowed, "http_405")]
    public async Task Where_no_endpoint_answers_the_answer_is_still_a_JSON_error(string method, string path, HttpStatusCode status, string code)
    {
        using var client = server.Factory.CreateClient();

        var response = await client.SendAsync(new HttpRequestMessage(new HttpMethod(method), path));

        await response.AssertRefusedAsync(status, code);
    }

    [Fact]
    public async Task An_address_past_its_requests_a_minute_is_turned_away_but_its_health_check_and_other_addresses_are_not()
    {
        await using var limited = server.With(("Limits:AddressRequestsPerMinute", "3"));
        using var client = limited.CreateClient();

        // With a limit of 3, these three requests use up the minute and the fourth, below, is the
        // first to be refused.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/v1/leaderboards/to50")).StatusCode);
        }

        var over = await client.GetAsync("/v1/leaderboards/to50");

        await over.AssertRefusedAsync(HttpStatusCode.TooManyRequests, "too_many_requests");
        // A missing Retry-After, or one given as a date, leaves Delta null. The comparison is then
        // false, so the check fails for these too.
        Assert.True(over.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        // This comes after the refusal on purpose: the same client has no requests left, so an OK
        // means that the health check is not counted.
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/healthz")).StatusCode);
        Assert.Equal(StatusCodes.Status200OK, await GetFromAsync(limited, "192.0.2.7"));
    }

    [Theory]
    [InlineData("192.0.2.1", StatusCodes.Status200OK)]
    [InlineData("", StatusCodes.Status429TooManyRequests)]
    public async Task A_forwarded_address_counts_only_from_a_trusted_balancer(string proxies, int fourthClientsAnswer)
    {
        await using var limited = server.With(("Limits:AddressRequestsPerMinute", "3"), ("proxies", proxies));

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(StatusCodes.Status200OK, await GetFromAsync(limited, "192.0.2.1", $"203.0.113.{i}"));
        }

        Assert.Equal(fourthClientsAnswer, await GetFromAsync(limited, "192.0.2.1", "203.0.113.3"));
    }

    [Theory]
    [InlineData("Limits:Verifiers", "0")]
    [InlineData("Limits:RecordBytes", "-1")]
    public async Task A_limit_that_is_no_positive_number_stops_the_service_as_it_starts(string key, string value)
    {
        // If the service did start, DisposeAsync stops it again, and ThrowsAnyAsync then fails
        // because nothing was thrown.
        var refused = await Assert.ThrowsAnyAsync<Exception>(async () => await (await server.StartFromCommandLineAsync((key, value))).DisposeAsync());

        // The options error may arrive wrapped in others, so the innermost exception is the one
        // examined.
        Assert.IsType<OptionsValidationException>(refused.GetBaseException());
    }

    [Fact]
    public async Task An_address_past_its_new_players_an_hour_is_turned_away()
    {
        await using var limited = server.With(("Limits:AddressPlayersPerHour", "2"));
        using var client = limited.CreateClient();
        await client.NewPlayerAsync("Ada");
        await client.NewPlayerAsync("Bob");

        // Cyd is a valid and free name, so the limit of 2 is the one thing that can refuse it. The
        // key count below shows that the refused player was not stored.
        var over = await client.PostPlayerAsync("Cyd");

        await over.AssertRefusedAsync(HttpStatusCode.TooManyRequests, "too_many_requests");
        Assert.Equal(2, server.Keys().Count(k => k.StartsWith("tw:player:", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_player_past_its_submissions_a_minute_is_turned_away_while_another_is_not()
    {
        await using var limited = server.With(("Limits:PlayerSubmissionsPerMinute", "2"));
        using var client = limited.CreateClient();
        var ada = await client.NewPlayerAsync("Ada");
        var bob = await client.NewPlayerAsync("Bob");

        for (var i = 0; i < 2; i++)
        {
            // One byte is no readable record, so these submissions are refused for another reason.
            // They still use up Ada's two, which shows that a failed submission counts.
            Assert.NotEqual(HttpStatusCode.TooManyRequests, (await client.SubmitAsync("to50", [(byte)i], ada.Token)).StatusCode);
        }

        var over = await client.SubmitAsync("to50", [9], ada.Token);
        // Bob sends the same byte through the same client, so an answer other than 429 shows that
        // the count belongs to the player and not to the address.
        var other = await client.SubmitAsync("to50", [9], bob.Token);

        await over.AssertRefusedAsync(HttpStatusCode.TooManyRequests, "too_many_requests");
        Assert.NotEqual(HttpStatusCode.TooManyRequests, other.StatusCode);
    }

    /// <summary>The status of a page of a board asked for from <paramref name="address"/>, through a balancer if <paramref name="forwardedFor"/> is given.</summary>
    private static async Task<int> GetFromAsync(WebApplicationFactory<Program> factory, string address, string? forwardedFor = null)
    {
        // The test server's SendAsync hands over the HttpContext itself. An HttpClient could set
        // the header but not the remote address of the connection.
        var context = await factory.Server.SendAsync(request =>
        {
            request.Request.Method = HttpMethods.Get;
            request.Request.Path = "/v1/leaderboards/to50";
            request.Connection.RemoteIpAddress = IPAddress.Parse(address);
            if (forwardedFor is not null)
            {
                request.Request.Headers["X-Forwarded-For"] = forwardedFor;
            }
        });
        return context.Response.StatusCode;
    }

    /// <summary>
    /// Binding to port 0 lets the system choose a free port, which can be read once the listener
    /// has started. The listener closes on return, so a connection to that port is then refused.
    /// </summary>
    private static int ClosedPort()
    {
        using var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
