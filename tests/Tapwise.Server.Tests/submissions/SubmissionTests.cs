/*
 * Covers the checks a submission must pass before its game is replayed: the token, the size, the
 * content type, whether the record was accepted before, and whether it can be read. Most bodies
 * are zeros or random bytes, so each test arranges for the other checks to pass or come later, and
 * the error code tells which one answered. Where nothing may be stored, the key names before and
 * after are compared. UnknownLength supplies a body that does not announce its size.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using Microsoft.Extensions.DependencyInjection;
using Tapwise.Server.Players;
using Tapwise.Server.Storage;
using Tapwise.Server.Tests.Support;

namespace Tapwise.Server.Tests.Submissions;

/// <summary>What a submission is refused for before its replay, and that a refused one leaves Redis as it was.</summary>
[Collection(ServerCollection.Name)]
public sealed class SubmissionTests(ServerFixture server) : IAsyncLifetime
{
    private readonly HttpClient client = server.Factory.CreateClient();

    public Task InitializeAsync() => server.ResetAsync();

    public Task DisposeAsync()
    {
        client.Dispose();
        return Task.CompletedTask;
    }

    /// <summary>
    /// The first three cases have no header, another scheme, and a bearer value of the wrong form,
    /// and all count as no token. The last has the form of a token but belongs to no player, hence
    /// the other code.
    /// </summary>
    [Theory]
    [InlineData(null, "token_missing")]
    [InlineData("Basic dXNlcjpwYXNz", "token_missing")]
    [InlineData("Bearer short", "token_missing")]
    [InlineData("Bearer AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", "token_unknown")]
    public async Task A_submission_without_a_players_token_is_refused(string? authorization, string code)
    {
        // With a player stored, token_unknown means that the token matched nobody, not that there
        // was nobody to match.
        await client.NewPlayerAsync("Ada");
        var keys = server.Keys();
        var request = new HttpRequestMessage(HttpMethod.Post, "/v1/leaderboards/to50/scores") { Content = Record(100) };
        if (authorization is not null)
        {
            // Added without validation so that the header goes out as written, whatever its form.
            request.Headers.TryAddWithoutValidation("Authorization", authorization);
        }

        var response = await client.SendAsync(request);

        await response.AssertRefusedAsync(HttpStatusCode.Unauthorized, code);
        Assert.Equal(keys.Order(), server.Keys().Order());
    }

    [Fact]
    public async Task A_record_past_the_cap_is_refused_whether_or_not_it_says_its_length()
    {
        var player = await client.NewPlayerAsync("Ada");
        // Read from the default limits, so the test follows a change of the default.
        var cap = new ServerLimits().RecordBytes;

        var told = await client.SubmitAsync("to50", new byte[cap + 1], player.Token);
        // The first body can be refused by its Content-Length. This one has none, so the excess
        // shows up when byte cap + 1 is read. Both must end in the same answer.
        var chunked = new HttpRequestMessage(HttpMethod.Post, "/v1/leaderboards/to50/scores") { Content = new StreamContent(new UnknownLength(cap + 1)) };
        chunked.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        chunked.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
        var untold = await client.SendAsync(chunked);

        await told.AssertRefusedAsync(HttpStatusCode.RequestEntityTooLarge, "record_too_large");
        await untold.AssertRefusedAsync(HttpStatusCode.RequestEntityTooLarge, "record_too_large");
    }

    /// <summary>
    /// An empty body of the right type is refused for its content. The 100 bytes sent as JSON are
    /// refused for their type, whatever they hold.
    /// </summary>
    [Theory]
    [InlineData(0, "application/octet-stream", HttpStatusCode.BadRequest, "record_unreadable")]
    [InlineData(100, "application/json", HttpStatusCode.UnsupportedMediaType, "record_type")]
    public async Task A_body_that_is_no_record_is_refused(int bytes, string type, HttpStatusCode status, string code)
    {
        var player = await client.NewPlayerAsync("Ada");

        var response = await client.SubmitAsync("to50", new byte[bytes], player.Token, type);

        await response.AssertRefusedAsync(status, code);
    }

    [Fact]
    public async Task A_record_already_accepted_is_refused_before_it_is_replayed_whoever_sends_it()
    {
        var owner = await client.NewPlayerAsync("Ada");
        var other = await client.NewPlayerAsync("Bob");
        // Random bytes cannot be replayed, and the test below shows them refused as unreadable. A
        // 409 here therefore proves that earlier records are looked up first.
        var record = RandomNumberGenerator.GetBytes(300);
        var store = server.Factory.Services.GetRequiredService<ILeaderboardStore>();
        // The record is put straight into the store, since no submission of these bytes would be
        // accepted. The hash has to match the one the server computes from the body: SHA-256 in
        // lower-case hex.
        await store.AcceptAsync(ModeTable.Modes[0], new Player(owner.Id, "Ada"), 1234, Convert.ToHexStringLower(SHA256.HashData(record)));

        var again = await client.SubmitAsync("to50", record, owner.Token);
        var copied = await client.SubmitAsync("to50", record, other.Token);

        await again.AssertRefusedAsync(HttpStatusCode.Conflict, "record_submitted");
        await copied.AssertRefusedAsync(HttpStatusCode.Conflict, "record_submitted");
    }

    [Fact]
    public async Task Bytes_that_are_no_record_are_refused_as_unreadable()
    {
        var player = await client.NewPlayerAsync("Ada");
        var keys = server.Keys();

        // Token, type and size are all in order, so the reading of the record is what fails.
        var response = await client.SubmitAsync("to50", RandomNumberGenerator.GetBytes(300), player.Token);

        await response.AssertRefusedAsync(HttpStatusCode.BadRequest, "record_unreadable");
        Assert.Equal(keys.Order(), server.Keys().Order());
    }

    /// <summary>
    /// The content type is set because a body without the right one would be refused before the
    /// check under test.
    /// </summary>
    private static ByteArrayContent Record(int bytes)
    {
        var content = new ByteArrayContent(new byte[bytes]);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        return content;
    }

    /// <summary>A body of zeros whose length the stream does not tell, so it goes without a Content-Length.</summary>
    private sealed class UnknownLength(int bytes) : Stream
    {
        /// <summary>
        /// Bytes still to be handed out. It falls from the given size to 0 and is not reset, so an
        /// instance serves one request.
        /// </summary>
        private int left = bytes;

        public override bool CanRead => true;

        /// <summary>
        /// StreamContent can work out a length from a seekable stream, so this false is what keeps
        /// the Content-Length away.
        /// </summary>
        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        /// <summary>
        /// Gives at most what is left, and 0 once nothing is, which readers take as the end. With 5
        /// left and a count of 4, the calls return 4, 1 and 0. The range is cleared because the
        /// caller's buffer may hold older bytes.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            var n = Math.Min(count, left);
            Array.Clear(buffer, offset, n);
            left -= n;
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
