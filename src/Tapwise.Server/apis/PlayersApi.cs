/*
 * Registers the route that creates a player and handles its requests. A request passes through the
 * byte cap, the JSON parse and the name check before the store is touched, so those refusals write
 * nothing. The id and token are made only once the name has passed. The store receives the token's
 * hash, while the token itself goes out in the 201 answer.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Extensions.Options;
using Tapwise.Server.Json;
using Tapwise.Server.Players;
using Tapwise.Server.Storage;

namespace Tapwise.Server.Apis;

/// <summary>The players' API: a new player under a name of its own gets an id and a secret token.</summary>
public static class PlayersApi
{
    public static RouteGroupBuilder MapPlayersApi(this IEndpointRouteBuilder app)
    {
        var api = app.MapGroup("/v1/players");
        api.MapPost("/", CreatePlayer).RequireRateLimiting(RateLimits.NewPlayers);
        return api;
    }

    public static async Task<Results<Created<NewPlayer>, JsonHttpResult<ApiError>>> CreatePlayer(
        HttpRequest request, IPlayerStore players, IOptions<ServerLimits> limits, ILoggerFactory logs)
    {
        if (await RequestBodies.ReadAsync(request, limits.Value.JsonBytes) is not { } body)
        {
            return ApiErrors.Of(StatusCodes.Status413PayloadTooLarge, "body_too_large", $"The body is longer than {limits.Value.JsonBytes} bytes.");
        }

        NewPlayerRequest? asked;
        try
        {
            asked = JsonSerializer.Deserialize(body, ServerJson.Default.NewPlayerRequest);
        }
        catch (JsonException)
        {
            // A body of literal null deserialises to null without throwing, so malformed JSON is
            // mapped to the same value and both get one 400.
            asked = null;
        }

        if (asked is null)
        {
            return ApiErrors.Of(StatusCodes.Status400BadRequest, "body_unreadable", "The body is not a JSON object with a name.");
        }

        // A body of {} parses, with Name null, and is refused here as name_missing with a 422.
        var check = PlayerNames.Check(asked.Name);
        if (check.Name is null || check.FoldedHash is null)
        {
            return ApiErrors.Of(StatusCodes.Status422UnprocessableEntity, check.RefusalCode!, check.RefusalMessage!);
        }

        var player = new Player(PlayerIds.New(), check.Name);
        var token = PlayerTokens.New();
        // The store's own claim settles two simultaneous requests for one name: a lookup
        // beforehand would let both pass.
        if (!await players.CreateAsync(player, check.FoldedHash, PlayerTokens.Hash(token)))
        {
            return ApiErrors.Of(StatusCodes.Status409Conflict, "name_taken", "Another player has this name.");
        }

        logs.CreateLogger(typeof(PlayersApi)).LogInformation("Player {PlayerId} created", player.Id);
        return TypedResults.Created((string?)null, new NewPlayer(player.Id, token));
    }
}
