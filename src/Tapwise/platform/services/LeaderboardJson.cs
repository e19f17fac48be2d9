using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tapwise.Platform.Services;

/// <summary>The body of a request for a new player on the leaderboard server.</summary>
public sealed record NewPlayerRequest(string Name);

/// <summary>The server's new player: its public id and its secret token.</summary>
public sealed record NewPlayerAnswer(string Id, string Token);

/// <summary>An accepted record: the player's world rank and the best the board keeps for the player.</summary>
public sealed record ScoreAnswer(long Rank, long Score);

/// <summary>One place of a board's page.</summary>
public sealed record BoardEntryAnswer(long Rank, string Name, long Score);

/// <summary>A page of a board.</summary>
public sealed record BoardAnswer(string Board, IReadOnlyList<BoardEntryAnswer> Entries);

/// <summary>A refusal: a code for the program, a message for a person.</summary>
public sealed record ErrorAnswer(string Code, string Message);

/// <summary>The leaderboard server's JSON as the game reads and writes it, generated at build time.</summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
[JsonSerializable(typeof(NewPlayerRequest))]
[JsonSerializable(typeof(NewPlayerAnswer))]
[JsonSerializable(typeof(ScoreAnswer))]
[JsonSerializable(typeof(BoardAnswer))]
[JsonSerializable(typeof(ErrorAnswer))]
public sealed partial class LeaderboardJson : JsonSerializerContext;
