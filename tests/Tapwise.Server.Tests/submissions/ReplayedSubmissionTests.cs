/*
 * Submits records built by the Records helper and follows them from the answer to the board page
 * or the keys in Redis. The accepted case runs for each mode in ModeTable. The cheats start from
 * one good game, and the text in each Cheats row selects the change made to its bytes before
 * sending. A player is created first in each test, because a submission needs that player's token.
 */
using System.Net;
using System.Net.Http.Json;
using Tapwise.Flow;
using Tapwise.Server.Json;
using Tapwise.Server.Tests.Support;

namespace Tapwise.Server.Tests.Submissions;

/// <summary>Real records of the game submitted end to end: replayed, accepted at the score the game submits, and every cheat refused with nothing kept.</summary>
[Collection(ServerCollection.Name)]
public sealed class ReplayedSubmissionTests(ServerFixture server) : IAsyncLifetime
{
    /// <summary>
    /// Single throws unless exactly one mode has this board, so a change in the mode table shows up
    /// here at once.
    /// </summary>
    private static readonly GameMode OneToFifty = ModeTable.Modes.All.Single(m => m.Leaderboard == "to50");
    private readonly HttpClient client = server.Factory.CreateClient();

    /// <summary>
    /// The cases come from the mode table, so a new mode is tested without a change here. Boards
    /// are passed as strings, which xUnit can serialise and show as separate cases.
    /// </summary>
    public static TheoryData<string> EveryBoard => [.. ModeTable.Modes.All.Select(m => m.Leaderboard)];

    public Task InitializeAsync() => server.ResetAsync();

    public Task DisposeAsync()
    {
        client.Dispose();
        return Task.CompletedTask;
    }

    [Theory]
    [MemberData(nameof(EveryBoard))]
    public async Task A_game_of_the_boards_mode_is_accepted_at_the_score_the_game_submits(string board)
    {
        var mode = ModeTable.Modes.All.Single(m => m.Leaderboard == board);
        var (record, result) = Records.Of(mode);
        var player = await client.NewPlayerAsync("Ada");
        // Results in seconds are compared as hundredths, and other results as whole numbers, since
        // the cast drops any fraction.
        var expected = mode.Unit == GameMode.Seconds ? Leaderboards.Hundredths(result) : (long)result;

        var response = await client.SubmitAsync(board, record, player.Token);

        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        Assert.Equal(new SubmittedScore(1, expected), await response.Content.ReadFromJsonAsync(ServerJson.Default.SubmittedScore));
        Assert.Equal([("Ada", expected)], (await client.BoardAsync(board)).Entries.Select(e => (e.Name, e.Score)));
    }

    [Fact]
    public async Task A_record_counts_once_whoever_sends_it_again()
    {
        var (record, _) = Records.Of(OneToFifty);
        var ada = await client.NewPlayerAsync("Ada");
        var bob = await client.NewPlayerAsync("Bob");
        Assert.Equal(HttpStatusCode.Created, (await client.SubmitAsync("to50", record, ada.Token)).StatusCode);

        await (await client.SubmitAsync("to50", record, ada.Token)).AssertRefusedAsync(HttpStatusCode.Conflict, "record_submitted");
        // Bob is refused as Ada was, so a record is recognised by its content and not by its
        // sender.
        await (await client.SubmitAsync("to50", record, bob.Token)).AssertRefusedAsync(HttpStatusCode.Conflict, "record_submitted");
        Assert.Equal(["Ada"], (await client.BoardAsync("to50")).Entries.Select(e => e.Name));
    }

    /// <summary>
    /// The second value must match an arm of the switch in the test below, because a text without
    /// one sends the record unchanged, as the "as it was" rows intend. Bytes that cannot be read
    /// give 400, while a readable record that is untrue or meant for another board gives 422.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode, string> Cheats() => new()
    {
        { "to50", "a better time claimed", HttpStatusCode.UnprocessableEntity, "result_not_reached" },
        { "to50", "its last tap a frame later", HttpStatusCode.UnprocessableEntity, "result_not_reached" },
        { "to50", "the tail cut", HttpStatusCode.BadRequest, "record_unreadable" },
        { "to50", "the checksum wrong", HttpStatusCode.BadRequest, "record_unreadable" },
        { "to50_Reverse", "as it was", HttpStatusCode.UnprocessableEntity, "record_other_board" },
        { "ColorSense", "as it was", HttpStatusCode.UnprocessableEntity, "record_other_board" },
        { "to50", "played with a colour vision aid", HttpStatusCode.UnprocessableEntity, "record_other_board" },
    };

    [Theory]
    [MemberData(nameof(Cheats))]
    public async Task A_record_changed_or_sent_to_another_board_is_refused_and_leaves_nothing(string board, string change, HttpStatusCode status, string code)
    {
        // In this game the clock runs at its last tap (in some a freeze holds it, and a tap a frame later changes nothing).
        var (record, result) = Records.Of(OneToFifty, seed: 3);
        // A lower time is better on this board, so the false claim takes one second off. Cutting
        // the tail drops the last ten bytes. Flipping the lowest bit of the last byte makes it
        // differ whatever it was, for example 0x40 becomes 0x41, and the spread builds a new
        // array, so the record itself stays intact.
        var sent = change switch
        {
            "a better time claimed" => Records.Claiming(record, result - 1f),
            "its last tap a frame later" => Records.WithLastTapLater(record),
            "the tail cut" => record[..^10],
            "the checksum wrong" => [.. record[..^1], (byte)(record[^1] ^ 1)],
            "played with a colour vision aid" => Records.WithAid(record),
            _ => record,
        };
        var player = await client.NewPlayerAsync("Ada");
        // Taken after the player is created, since that writes keys of its own.
        var keys = server.Keys();

        var response = await client.SubmitAsync(board, sent, player.Token);

        await response.AssertRefusedAsync(status, code);
        // Both lists are sorted because the order in which keys are listed means nothing. Key
        // names are compared here, not their values.
        Assert.Equal(keys.Order(), server.Keys().Order());
    }

    [Fact]
    public async Task A_record_of_more_frames_than_a_replay_may_step_is_refused_unplayed()
    {
        // The record sent below is built like the one accepted for this board in the first test,
        // so the cap of 10 frames is what refuses it. The code is record_too_long, for frames, not
        // record_too_large, for bytes.
        await using var capped = server.With(("Limits:ReplayFrames", "10"));
        using var cappedClient = capped.CreateClient();
        var player = await cappedClient.NewPlayerAsync("Ada");

        var response = await cappedClient.SubmitAsync("to50", Records.Of(OneToFifty).Record, player.Token);

        await response.AssertRefusedAsync(HttpStatusCode.RequestEntityTooLarge, "record_too_long");
    }
}
