/*
 * Maps and answers two routes, reading a board and submitting a record, both starting from the
 * mode that the board table finds for the name in the path. SubmitScore checks board, token,
 * content type, size and duplicates before it spends a replay in the verifier pool, and it writes
 * to the store only after a verdict of Reached. The score stored is the verdict's, not a number
 * the client sends beside the record. A failed check returns an ApiError at once, so later steps
 * can rely on the earlier ones.
 */
using System.Globalization;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Mvc;
using Tapwise.Server.Json;
using Tapwise.Server.Players;
using Tapwise.Server.Verification;

namespace Tapwise.Server.Apis;

/// <summary>
/// The leaderboards' API: a page of a board, and a record submitted to it, which counts only once a replay has
/// reached the result it claims. A board is named as the game names it, and only the table's boards exist.
/// </summary>
public static class LeaderboardsApi
{
    /// <summary>
    /// Caps the entries asked of the store by one request, with or without around.
    /// </summary>
    public const int MaxTop = 100;
    private const int DefaultTop = 10;
    private const string RecordType = "application/octet-stream";

    public static RouteGroupBuilder MapLeaderboardsApi(this IEndpointRouteBuilder app)
    {
        var api = app.MapGroup("/v1/leaderboards");
        api.MapGet("/{board}", GetBoard);
        // The policy name must be one that AddServerRateLimits registers. Reading a board has only
        // the global limit.
        api.MapPost("/{board}/scores", SubmitScore).RequireRateLimiting(RateLimits.Submissions);
        return api;
    }

    /// <summary>
    /// top and around are bound as text so that a malformed value reaches the checks below and gets
    /// the API's own error code, not the framework's binding failure.
    /// </summary>
    public static async Task<Results<Ok<BoardPage>, JsonHttpResult<ApiError>>> GetBoard(
        string board, [FromQuery] string? top, [FromQuery] string? around, [AsParameters] LeaderboardServices services)
    {
        if (services.Boards.Find(board) is not { } mode)
        {
            return UnknownBoard();
        }

        var count = DefaultTop;
        // NumberStyles.None admits digits alone, so "+5", "-1" and " 5" fail to parse, as does a
        // number too big for an int; "0" and "101" parse but fall outside the range. Without top,
        // count keeps its default of 10.
        if (top is not null && (!int.TryParse(top, NumberStyles.None, CultureInfo.InvariantCulture, out count) || count is < 1 or > MaxTop))
        {
            return ApiErrors.Of(StatusCodes.Status400BadRequest, "top_invalid", $"top is a whole number from 1 to {MaxTop}.");
        }

        if (around is null)
        {
            return TypedResults.Ok(new BoardPage(mode.Leaderboard, await services.Store.TopAsync(mode, count)));
        }

        if (!PlayerIds.IsWellFormed(around))
        {
            return ApiErrors.Of(StatusCodes.Status400BadRequest, "player_id_invalid", "around is a player id: 32 lowercase hex digits.");
        }

        // Null from the store means a well-formed id with no score on this board, hence 404 where
        // a malformed id gets 400.
        return await services.Store.AroundAsync(mode, around, count) is { } entries
            ? TypedResults.Ok(new BoardPage(mode.Leaderboard, entries))
            : ApiErrors.Of(StatusCodes.Status404NotFound, "player_not_on_board", "The player has no score on this board.");
    }

    public static async Task<Results<Created<SubmittedScore>, JsonHttpResult<ApiError>>> SubmitScore(
        string board, HttpRequest request, [AsParameters] LeaderboardServices services)
    {
        if (services.Boards.Find(board) is not { } mode)
        {
            return UnknownBoard();
        }

        if (PlayerTokens.FromHeader(request.Headers.Authorization) is not { } token)
        {
            return ApiErrors.Of(StatusCodes.Status401Unauthorized, "token_missing", "Send the token as Authorization: Bearer TOKEN.");
        }

        if (await services.Players.FindByTokenAsync(PlayerTokens.Hash(token)) is not { } player)
        {
            return ApiErrors.Of(StatusCodes.Status401Unauthorized, "token_unknown", "No player has this token.");
        }

        // The whole header is compared, ignoring case, so a missing type or one with parameters
        // after it is refused. This comes before the body is read.
        if (!string.Equals(request.ContentType, RecordType, StringComparison.OrdinalIgnoreCase))
        {
            return ApiErrors.Of(StatusCodes.Status415UnsupportedMediaType, "record_type", $"A record is sent as {RecordType}.");
        }

        var limits = services.Limits.Value;
        // Null stands for a body over the limit, by default 64 * 1024 = 65536 bytes; an empty body
        // comes back as an empty array and is refused next.
        if (await RequestBodies.ReadAsync(request, limits.RecordBytes) is not { } record)
        {
            return ApiErrors.Of(StatusCodes.Status413PayloadTooLarge, "record_too_large", $"A record is at most {limits.RecordBytes} bytes.");
        }

        if (record.Length == 0)
        {
            return ApiErrors.Of(StatusCodes.Status400BadRequest, "record_unreadable", "The body holds no record.");
        }

        // The hash of the exact bytes is the record's identity in the duplicate check here and in
        // AcceptAsync, so both must be given the same value.
        var recordHash = Convert.ToHexStringLower(SHA256.HashData(record));
        if (await services.Store.HoldsRecordAsync(mode, recordHash))
        {
            return AlreadySubmitted();
        }

        // Null means the pool took no more work. The client is told to retry, and nothing has been
        // stored, so the same record can be sent again.
        if (services.Verifiers.TryVerify(record, mode) is not { } verifying)
        {
            return ApiErrors.Of(StatusCodes.Status429TooManyRequests, "verifiers_busy", "Every verifier is busy; try again later.");
        }

        var verdict = await verifying;
        if (verdict.Kind != VerdictKind.Reached)
        {
            services.Log.LogInformation("Record from player {PlayerId} for board {Board} refused: {Verdict}", player.Id, mode.Leaderboard, verdict.Kind);
            return Refusal(verdict);
        }

        // The earlier duplicate check only saves a replay. Two copies sent together can both pass
        // it and both be verified, so this call has the last word, and null is answered as a
        // duplicate.
        if (await services.Store.AcceptAsync(mode, player, verdict.Score, recordHash) is not { } placing)
        {
            return AlreadySubmitted();
        }

        services.Log.LogInformation("Player {PlayerId} scored {Score} on board {Board}: rank {Rank}", player.Id, verdict.Score, mode.Leaderboard, placing.Rank);
        return TypedResults.Created($"/v1/leaderboards/{mode.Leaderboard}?around={player.Id}", new SubmittedScore(placing.Rank, placing.Score));
    }

    private static JsonHttpResult<ApiError> UnknownBoard() =>
        ApiErrors.Of(StatusCodes.Status404NotFound, "board_unknown", "There is no board of this name.");

    private static JsonHttpResult<ApiError> AlreadySubmitted() =>
        ApiErrors.Of(StatusCodes.Status409Conflict, "record_submitted", "This record was already submitted.");

    /// <summary>
    /// Called only for verdicts other than Reached. A kind without an arm of its own falls to 503,
    /// which tells the client that verification failed to happen, not that the record is bad.
    /// </summary>
    private static JsonHttpResult<ApiError> Refusal(ScoreVerdict verdict) => verdict.Kind switch
    {
        VerdictKind.Unreadable => ApiErrors.Of(StatusCodes.Status400BadRequest, "record_unreadable", verdict.Message),
        VerdictKind.OtherBoard => ApiErrors.Of(StatusCodes.Status422UnprocessableEntity, "record_other_board", verdict.Message),
        VerdictKind.NotReached => ApiErrors.Of(StatusCodes.Status422UnprocessableEntity, "result_not_reached", verdict.Message),
        VerdictKind.TooLong => ApiErrors.Of(StatusCodes.Status413PayloadTooLarge, "record_too_long", verdict.Message),
        VerdictKind.TooSlow => ApiErrors.Of(StatusCodes.Status422UnprocessableEntity, "replay_too_slow", verdict.Message),
        _ => ApiErrors.Of(StatusCodes.Status503ServiceUnavailable, "verification_unavailable", verdict.Message),
    };
}
