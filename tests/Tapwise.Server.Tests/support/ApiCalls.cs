/*
 * Gives the tests one place for the API's paths, headers and JSON. PostPlayerAsync and SubmitAsync
 * return the raw response, so a test can examine a refusal with AssertRefusedAsync. NewPlayerAsync
 * and BoardAsync assert success themselves and return the parsed body.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Tapwise.Server.Json;

namespace Tapwise.Server.Tests.Support;

/// <summary>The calls the tests make, as the game's client would make them.</summary>
public static class ApiCalls
{
    public static Task<HttpResponseMessage> PostPlayerAsync(this HttpClient client, string name) =>
        client.PostAsJsonAsync("/v1/players", new NewPlayerRequest(name), ServerJson.Default.NewPlayerRequest);

    /// <summary>A new player that must be created.</summary>
    public static async Task<NewPlayer> NewPlayerAsync(this HttpClient client, string name)
    {
        var response = await client.PostPlayerAsync(name);
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync(ServerJson.Default.NewPlayer))!;
    }

    /// <summary>
    /// A null token sends no Authorization header. The board goes into the path as given, without
    /// escaping.
    /// </summary>
    public static Task<HttpResponseMessage> SubmitAsync(this HttpClient client, string board, byte[] record, string? token, string contentType = "application/octet-stream")
    {
        var content = new ByteArrayContent(record);
        content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        var request = new HttpRequestMessage(HttpMethod.Post, $"/v1/leaderboards/{board}/scores") { Content = content };
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        return client.SendAsync(request);
    }

    /// <summary>
    /// The query is all that follows the leaderboards path, so it may carry parameters, as in
    /// "to50?top=5".
    /// </summary>
    public static async Task<BoardPage> BoardAsync(this HttpClient client, string query)
    {
        var response = await client.GetAsync($"/v1/leaderboards/{query}");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync(ServerJson.Default.BoardPage))!;
    }

    /// <summary>Checks the answer is the JSON refusal with this status and code.</summary>
    public static async Task AssertRefusedAsync(this HttpResponseMessage response, HttpStatusCode status, string code)
    {
        // Read as text first, so that a wrong status can be reported together with the body that
        // explains it.
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(status == response.StatusCode, $"{response.StatusCode} {body}");
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        var error = System.Text.Json.JsonSerializer.Deserialize(body, ServerJson.Default.ApiError)!;
        Assert.Equal(code, error.Code);
        // The message just has to be there, so its wording can change without breaking tests,
        // while the code is compared exactly.
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }
}
