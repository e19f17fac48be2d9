/*
 * Runs the service on a real socket, where the transport itself takes part in the answer.
 * InitializeAsync resets the shared server, starts the app and points a client at it, so both
 * fields are set before a test body runs. DisposeAsync closes the client before it stops the app.
 */
using System.Net;
using System.Net.Http.Headers;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Tapwise.Server.Tests.Support;

namespace Tapwise.Server.Tests.Service;

/// <summary>The service started as the README starts it, on Kestrel on a loopback port, with its command line.</summary>
[Collection(ServerCollection.Name)]
public sealed class KestrelTests(ServerFixture server) : IAsyncLifetime
{
    private WebApplication? app;
    private HttpClient? client;

    public async Task InitializeAsync()
    {
        await server.ResetAsync();
        app = await server.StartFromCommandLineAsync();
        // The address is read back from the running server. Single fails the set-up unless exactly
        // one address is bound.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        client = new HttpClient { BaseAddress = new Uri(address) };
    }

    public async Task DisposeAsync()
    {
        client?.Dispose();
        // The field stays null if the start threw.
        if (app is not null)
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }

    [Fact]
    public async Task The_command_lines_Redis_serves_the_players()
    {
        var player = await client!.NewPlayerAsync("Ada");

        // The tripled braces print one literal pair around the id, as in tw:player:{id}. Finding
        // the key through the fixture shows that the app wrote to the same Redis.
        Assert.Contains(server.Keys(), k => k == $"tw:player:{{{player.Id}}}");
        Assert.Equal(HttpStatusCode.OK, (await client!.GetAsync("/healthz")).StatusCode);
    }

    [Fact]
    public async Task Kestrel_stops_a_body_past_the_cap_that_does_not_say_its_length()
    {
        var player = await client!.NewPlayerAsync("Ada");
        var request = new HttpRequestMessage(HttpMethod.Post, "/v1/leaderboards/to50/scores")
        {
            Content = new StreamContent(new MemoryStream(new byte[new ServerLimits().RecordBytes + 1])),
        };
        // A MemoryStream knows its length, so without this the client would send a Content-Length
        // and the cap could be judged before the body arrives.
        request.Headers.TransferEncodingChunked = true;
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);

        var response = await client!.SendAsync(request);

        await response.AssertRefusedAsync(HttpStatusCode.RequestEntityTooLarge, "record_too_large");
    }
}
