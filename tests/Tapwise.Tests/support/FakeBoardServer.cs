using System.Globalization;
using System.Net;
using System.Text;

namespace Tapwise.Tests;

/// <summary>
/// A leaderboard server's answers without a network, for the screens that show what it says: a new player is
/// "p1", every score is placed at <see cref="Rank"/>, and a board's page lists <see cref="Top"/> with the
/// player at <see cref="Own"/>. It keeps every request it was sent.
/// </summary>
internal sealed class FakeBoardServer : HttpMessageHandler
{
    public const string Address = "http://boards.test/";

    public long Rank { get; init; } = 12;

    public IReadOnlyList<(long Rank, string Name, long Score)> Top { get; init; } = [];

    public (long Rank, string Name, long Score)? Own { get; init; }

    private readonly List<string> requests = new();

    /// <summary>Each request's method and path with its query, in the order sent (the boards are read on workers at once).</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (requests)
            {
                return [.. requests];
            }
        }
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var path = request.RequestUri!.PathAndQuery;
        lock (requests)
        {
            requests.Add(request.Method + " " + path);
        }

        var body = path switch
        {
            "/v1/players" => """{"id":"p1","token":"secret"}""",
            _ when path.EndsWith("/scores", StringComparison.Ordinal) => Json($$"""{"rank":{{Rank}},"score":1}"""),
            _ when path.Contains("&around=", StringComparison.Ordinal) => Page(Own is { } own ? [own] : []),
            _ => Page(Top),
        };
        var status = request.Method == HttpMethod.Post ? HttpStatusCode.Created : HttpStatusCode.OK;
        return Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") });
    }

    private static string Json(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Page(IEnumerable<(long Rank, string Name, long Score)> entries) =>
        """{"board":"b","entries":[""" + string.Join(",", entries.Select(e => Json($$"""{"rank":{{e.Rank}},"name":"{{e.Name}}","score":{{e.Score}}}"""))) + "]}";
}
