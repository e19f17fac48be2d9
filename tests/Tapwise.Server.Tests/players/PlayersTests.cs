/*
 * Exercises POST /v1/players over HTTP, then looks into Redis to see what the request left there.
 * xUnit builds a new instance for each case and awaits InitializeAsync before the test body, so
 * checks such as Empty and Single see the keys of that case alone. The Support helpers create
 * players and check refusals, while Everything reads Redis back for the search after a leaked
 * token.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using StackExchange.Redis;
using Tapwise.Server.Storage;
using Tapwise.Server.Tests.Support;

namespace Tapwise.Server.Tests.Players;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, so the reset before one test cannot wipe
/// the keys of another halfway through.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class PlayersTests(ServerFixture server) : IAsyncLifetime
{
    private readonly HttpClient client = server.Factory.CreateClient();

    public Task InitializeAsync() => server.ResetAsync();

    public Task DisposeAsync()
    {
        client.Dispose();
        return Task.CompletedTask;
    }

    [Fact]
    public async Task A_new_player_gets_an_id_and_a_token_that_Redis_keeps_only_as_its_hash()
    {
        var player = await client.NewPlayerAsync("Ada Lovelace");

        // Thirty-two hex digits spell 16 bytes. Forty-three URL-safe base64 characters carry 258
        // bits, enough for 32 bytes without padding.
        Assert.Matches("^[0-9a-f]{32}$", player.Id);
        Assert.Matches("^[A-Za-z0-9_-]{43}$", player.Token);
        // The hash must be built as the server stores it: SHA-256 over the token's characters, not
        // over bytes decoded from it, in lower-case hex, since the search below is ordinal.
        var tokenHash = Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(player.Token)));
        var stored = await Everything();
        // Searching inside the strings also finds a token that is part of a longer key or value.
        Assert.DoesNotContain(stored, s => s.Contains(player.Token, StringComparison.Ordinal));
        Assert.Contains(stored, s => s.Contains(tokenHash, StringComparison.Ordinal));
        Assert.Equal("Ada Lovelace", await server.Redis.GetDatabase().HashGetAsync(RedisKeys.Player(player.Id), "name"));
    }

    /// <summary>
    /// Length is measured on the composed name and not in UTF-16 units: "exactle" with its
    /// combining accent makes 21 code points as sent but 20 once composed, and the twenty U+1D400
    /// letters fill 40 UTF-16 units. Those letters also come back unchanged, where compatibility
    /// folding would turn them into plain A.
    /// </summary>
    [Theory]
    [InlineData("Ada", "Ada")]
    [InlineData("Ünal 7", "Ünal 7")]
    [InlineData("a-b_c.d", "a-b_c.d")]
    [InlineData("Zoe\u0308", "Zo\u00EB")]
    [InlineData("\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400", "\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400\U0001D400")]
    [InlineData("Twenty chars exactly", "Twenty chars exactly")]
    [InlineData("Twenty chars exactle\u0301", "Twenty chars exactl\u00E9")]
    [InlineData("山田太郎", "山田太郎")]
    public async Task A_name_is_kept_in_its_composed_form(string given, string kept)
    {
        var player = await client.NewPlayerAsync(given);

        Assert.Equal(kept, await server.Redis.GetDatabase().HashGetAsync(RedisKeys.Player(player.Id), "name"));
    }

    /// <summary>
    /// With "Ada" accepted above, "Al" and the 21-character name mark the limits of 3 and 20. The
    /// three U+3164 are long enough and count as letters in Unicode, yet show as blank. The a with
    /// three accents composes to one letter and two loose marks, so it passes on length and fails
    /// on its characters.
    /// </summary>
    [Theory]
    [InlineData("", "name_missing")]
    [InlineData("Al", "name_length")]
    [InlineData("Twenty-one characters", "name_length")]
    [InlineData("Ada\u0007Bell", "name_characters")]
    [InlineData("Ada\nLine", "name_characters")]
    [InlineData("Ada\u200BZero", "name_characters")]
    [InlineData("Ada\u202ERight", "name_characters")]
    [InlineData("Ada\u2028Line", "name_characters")]
    [InlineData("Ada\u2029Para", "name_characters")]
    [InlineData("Ada\u00A0Love", "name_characters")]
    [InlineData("\u3164\u3164\u3164", "name_characters")]
    [InlineData("Ada!", "name_characters")]
    [InlineData("Ada\U0001F600", "name_characters")]
    [InlineData("a\u0301\u0301\u0301", "name_characters")]
    [InlineData(" Ada", "name_spacing")]
    [InlineData("Ada ", "name_spacing")]
    [InlineData("Ada  Love", "name_spacing")]
    public async Task A_refused_name_says_why_and_leaves_nothing_in_Redis(string given, string code)
    {
        var response = await client.PostPlayerAsync(given);

        await response.AssertRefusedAsync(HttpStatusCode.UnprocessableEntity, code);
        Assert.Empty(server.Keys());
    }

    /// <summary>
    /// Names are compared more loosely than they are stored: composition, case and full-width
    /// letters make no difference here, although the stored name keeps its own case.
    /// </summary>
    [Theory]
    [InlineData("Zoë", "Zoe\u0308")]
    [InlineData("Ada", "ADA")]
    [InlineData("Ada", "ＡＤＡ")]
    public async Task A_name_taken_in_another_form_is_taken(string first, string second)
    {
        await client.NewPlayerAsync(first);

        var response = await client.PostPlayerAsync(second);

        await response.AssertRefusedAsync(HttpStatusCode.Conflict, "name_taken");
        Assert.Single(server.Keys(), k => k.StartsWith("tw:player:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The literal null is valid JSON but holds no object, so it is as unreadable as a wrong type.
    /// An empty object does parse, and gets the same code as an empty name.
    /// </summary>
    [Theory]
    [InlineData("not json", HttpStatusCode.BadRequest, "body_unreadable")]
    [InlineData("null", HttpStatusCode.BadRequest, "body_unreadable")]
    [InlineData("{\"name\": 7}", HttpStatusCode.BadRequest, "body_unreadable")]
    [InlineData("{}", HttpStatusCode.UnprocessableEntity, "name_missing")]
    public async Task A_body_that_is_no_name_is_refused(string body, HttpStatusCode status, string code)
    {
        var response = await client.PostAsync("/v1/players", new StringContent(body, Encoding.UTF8, "application/json"));

        await response.AssertRefusedAsync(status, code);
    }

    [Fact]
    public async Task A_body_past_the_cap_is_refused_unread()
    {
        // The body comes to 2011 bytes. A name this long would otherwise be refused as
        // name_length, so body_too_large shows that the cap is applied first.
        var name = new string('a', 2000);

        var response = await client.PostAsync("/v1/players", new StringContent($"{{\"name\":\"{name}\"}}", Encoding.UTF8, "application/json"));

        await response.AssertRefusedAsync(HttpStatusCode.RequestEntityTooLarge, "body_too_large");
    }

    /// <summary>Every key and every string, hash field and value Redis holds.</summary>
    private async Task<List<string>> Everything()
    {
        var db = server.Redis.GetDatabase();
        var found = new List<string>();
        foreach (var key in server.Keys())
        {
            found.Add(key);
            // The type is asked first because Redis answers a string read of a hash with an error.
            // A key of another type adds just its name.
            switch (await db.KeyTypeAsync(key))
            {
                case RedisType.String:
                    found.Add((await db.StringGetAsync(key)).ToString());
                    break;
                case RedisType.Hash:
                    found.AddRange((await db.HashGetAllAsync(key)).SelectMany(e => new[] { e.Name.ToString(), e.Value.ToString() }));
                    break;
            }
        }

        return found;
    }
}
