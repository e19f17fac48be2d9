using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Services;

/// <summary>
/// The leaderboard server's API as the game calls it: a new player, a record submitted as the game keeps it,
/// a page of a board. Every call answers; none throws for what the network or the server does.
/// </summary>
public sealed class LeaderboardClient(HttpClient http)
{
    /// <summary>The server's address as a base for its paths: absolute, ending in a slash.</summary>
    public static Uri BaseOf(string server) => new(server.EndsWith('/') ? server : server + "/", UriKind.Absolute);

    public Task<ServerAnswer<NewPlayerAnswer>> RegisterAsync(string name, CancellationToken cancel) =>
        SendAsync(() => new HttpRequestMessage(HttpMethod.Post, "v1/players")
        {
            Content = JsonContent.Create(new NewPlayerRequest(name), LeaderboardJson.Default.NewPlayerRequest),
        }, LeaderboardJson.Default.NewPlayerAnswer, cancel);

    /// <summary>Submits <paramref name="record"/>, the game's record exactly as it is kept, to <paramref name="board"/>.</summary>
    public Task<ServerAnswer<ScoreAnswer>> SubmitAsync(string board, string token, byte[] record, CancellationToken cancel) =>
        SendAsync(() =>
        {
            var content = new ByteArrayContent(record);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            var request = new HttpRequestMessage(HttpMethod.Post, $"v1/leaderboards/{Uri.EscapeDataString(board)}/scores") { Content = content };
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            return request;
        }, LeaderboardJson.Default.ScoreAnswer, cancel);

    /// <summary>The first <paramref name="top"/> places of <paramref name="board"/>, or as many around <paramref name="around"/>'s place.</summary>
    public async Task<ServerAnswer<IReadOnlyList<SharedEntry>>> BoardAsync(string board, int top, string? around, CancellationToken cancel)
    {
        var query = $"v1/leaderboards/{Uri.EscapeDataString(board)}?top={top}" + (around is null ? "" : "&around=" + Uri.EscapeDataString(around));
        var page = await SendAsync(() => new HttpRequestMessage(HttpMethod.Get, query), LeaderboardJson.Default.BoardAnswer, cancel).ConfigureAwait(false);
        IReadOnlyList<SharedEntry>? entries = page.Value is { } value ? [.. value.Entries.Select(e => new SharedEntry(e.Rank, e.Name, e.Score))] : null;
        return new ServerAnswer<IReadOnlyList<SharedEntry>>(page.Verdict, page.Status, page.Code, page.RetryAfter, entries);
    }

    private async Task<ServerAnswer<T>> SendAsync<T>(Func<HttpRequestMessage> request, JsonTypeInfo<T> type, CancellationToken cancel)
    {
        try
        {
            using var sent = request();
            using var response = await http.SendAsync(sent, cancel).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            var retryAfter = response.Headers.RetryAfter?.Delta;
            if (response.IsSuccessStatusCode)
            {
                var value = await response.Content.ReadFromJsonAsync(type, cancel).ConfigureAwait(false);
                return value is null
                    ? ServerAnswer<T>.Unreached("empty answer")
                    : new ServerAnswer<T>(ServerVerdict.Accepted, status, "", null, value);
            }

            var code = await ErrorCodeAsync(response, cancel).ConfigureAwait(false);
            var later = response.StatusCode == HttpStatusCode.TooManyRequests || status >= 500;
            return new ServerAnswer<T>(later || status < 400 ? ServerVerdict.Later : ServerVerdict.Refused, status, code, retryAfter, default);
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or NotSupportedException || e is TaskCanceledException && !cancel.IsCancellationRequested)
        {
            return ServerAnswer<T>.Unreached(e is TaskCanceledException ? "timed out" : "no answer");
        }
    }

    /// <summary>The refusal's code, or "http_N" when its body is not the server's JSON.</summary>
    private static async Task<string> ErrorCodeAsync(HttpResponseMessage response, CancellationToken cancel)
    {
        var fallback = "http_" + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            var error = await response.Content.ReadFromJsonAsync(LeaderboardJson.Default.ErrorAnswer, cancel).ConfigureAwait(false);
            return error?.Code is { Length: > 0 and <= 64 } code && code.All(c => char.IsAsciiLetterOrDigit(c) || c == '_') ? code : fallback;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or HttpRequestException)
        {
            return fallback;
        }
    }
}
