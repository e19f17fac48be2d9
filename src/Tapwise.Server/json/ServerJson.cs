using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tapwise.Server.Json;

/// <summary>The JSON of every request and answer, generated at build time: no reflection, ready for trimming.</summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
[JsonSerializable(typeof(NewPlayerRequest))]
[JsonSerializable(typeof(NewPlayer))]
[JsonSerializable(typeof(SubmittedScore))]
[JsonSerializable(typeof(BoardPage))]
[JsonSerializable(typeof(ApiError))]
[JsonSerializable(typeof(Health))]
public sealed partial class ServerJson : JsonSerializerContext;
