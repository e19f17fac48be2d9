using Tapwise.Server.Storage;

namespace Tapwise.Server.Json;

/// <summary>The body of <c>POST /v1/players</c>.</summary>
public sealed record NewPlayerRequest(string? Name);

/// <summary>A player just created: its public id and its secret token, which the server never shows again.</summary>
public sealed record NewPlayer(string Id, string Token);

/// <summary>An accepted record: the player's place on the board and the best kept there.</summary>
public sealed record SubmittedScore(long Rank, long Score);

/// <summary>A page of a board.</summary>
public sealed record BoardPage(string Board, IReadOnlyList<BoardEntry> Entries);

/// <summary>Every refusal: a code a program reads and a message a person reads.</summary>
public sealed record ApiError(string Code, string Message);

/// <summary>The health check's answer.</summary>
public sealed record Health(string Status);
