/*
 * Measures how a server, and the Redis store taken alone, hold up under a fixed number of
 * concurrent clients. RunAsync drives the phases one after another; each fills its own Latencies,
 * which Row turns into one printed line. The order matters: the first phase collects the bearer
 * tokens that both submitting phases send, and the seeding runs before the board pages are read.
 * PhaseAsync repeats a request until the time is up, while VerifiedAsync works through a finite
 * list of real records and also reads the server's CPU time.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using StackExchange.Redis;
using Tapwise.Server.Json;
using Tapwise.Server.Players;
using Tapwise.Server.Storage;

namespace Tapwise.Server.Bench;

/// <summary>
/// A bounded load on a server on loopback: clients that each create a player, then read pages of the boards, then
/// submit records, each phase for a fixed time; and the storage side alone, the accepting script run straight on
/// Redis. Prints one row a phase: requests, requests a second, p50 and p99 latency, the answers' statuses.
/// </summary>
public sealed class LoadRun(Uri server, string redisEndpoint, int clients, TimeSpan phase, int serverPid)
{
    /// <summary>
    /// The constructor does not check its arguments against these limits; Program refuses values
    /// outside 1 to the maximum before it builds a LoadRun.
    /// </summary>
    public const int MaxClients = 256;
    public const int MaxSeconds = 60;
    private const int SeededPlayers = 10_000;
    private const int RecordsPerMode = 100;

    public async Task RunAsync(TextWriter output)
    {
        using var http = new HttpClient { BaseAddress = server };
        using var redis = await ConnectionMultiplexer.ConnectAsync(redisEndpoint);
        var store = new RedisLeaderboardStore(redis);
        var boards = ModeTable.Modes.All;

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clients} clients, {phase.TotalSeconds:0} s a phase, {Environment.ProcessorCount} cores"));
        // The column positions match the widths in Row's format string (21, then four of 8), so
        // change the two together.
        output.WriteLine("phase                 requests    per s   p50 ms   p99 ms  statuses");

        var created = new Latencies();
        // One slot per client: each loop body writes only its own index, so the array needs no
        // lock, and later phases find a client's token by its number.
        var tokens = new string[clients];
        var start = Stopwatch.GetTimestamp();
        await Parallel.ForAsync(0, clients, async (i, _) =>
        {
            var began = Stopwatch.GetTimestamp();
            // Cutting to 20 characters keeps names of one length and still random at the end:
            // client 0 gets 12 hex digits after "bench 0 ", client 255 gets 10.
            using var response = await http.PostAsJsonAsync("/v1/players", new NewPlayerRequest($"bench {i} {Guid.NewGuid():N}"[..20]), ServerJson.Default.NewPlayerRequest);
            created.Add(began, (int)response.StatusCode);
            tokens[i] = (await response.Content.ReadFromJsonAsync(ServerJson.Default.NewPlayer))!.Token;
        });
        Row(output, "new players", created, Stopwatch.GetElapsedTime(start));

        var seeded = new Latencies();
        start = Stopwatch.GetTimestamp();
        await Parallel.ForAsync(0, SeededPlayers, new ParallelOptions { MaxDegreeOfParallelism = clients }, async (i, _) =>
        {
            var began = Stopwatch.GetTimestamp();
            var board = boards[i % boards.Count];
            // The score is drawn from 1 to 99,999, as the upper bound is exclusive, and the 32
            // random bytes become 64 hex digits that differ from call to call.
            var placing = await store.AcceptAsync(board, new Player(PlayerIds.New(), $"seed {i}"), RandomNumberGenerator.GetInt32(1, 100_000), Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)));
            // There is no HTTP answer here, so a null placing is tallied as 409 and any other as
            // 201 to fit the status column.
            seeded.Add(began, placing is null ? 409 : 201);
        });
        Row(output, "accept script (Redis)", seeded, Stopwatch.GetElapsedTime(start));

        await PhaseAsync(output, "board pages (top 10)", i => http.GetAsync($"/v1/leaderboards/{boards[i % boards.Count].Leaderboard}?top=10"));
        await PhaseAsync(output, "board pages (top 100)", i => http.GetAsync($"/v1/leaderboards/{boards[i % boards.Count].Leaderboard}?top=100"));
        await VerifiedAsync(output, http, tokens);
        await PhaseAsync(output, "submissions", i =>
        {
            var content = new ByteArrayContent(RandomNumberGenerator.GetBytes(2048));
            content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            var request = new HttpRequestMessage(HttpMethod.Post, $"/v1/leaderboards/{boards[i % boards.Count].Leaderboard}/scores") { Content = content };
            // PhaseAsync steps i by the client count, so the remainder is the client's own number:
            // with 8 clients, client 3 sends i = 3, 11, 19 and uses tokens[3] each time.
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[i % clients]);
            return http.SendAsync(request);
        });
    }

    /// <summary>
    /// Real records of every mode, played by the soak's scripted player beforehand, each submitted once by the
    /// clients in turn until they run out or the phase's time is up; with the server's CPU time per accepted game.
    /// </summary>
    private async Task VerifiedAsync(TextWriter output, HttpClient http, string[] tokens)
    {
        var made = Stopwatch.GetTimestamp();
        // The records are made before the phase's clock and CPU reading start, so playing them is
        // not measured. For each seed the modes come in turn, so taking records in order spreads
        // the load over the boards.
        var records = Enumerable.Range(1, RecordsPerMode).SelectMany(seed => ModeTable.Modes.All.Select(mode => (mode.Leaderboard, Tapwise.Soak.RecordedGame.Play(mode, seed).Record!))).ToArray();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"({records.Length} records made in {Stopwatch.GetElapsedTime(made).TotalSeconds:0.0} s, {records.Average(r => r.Item2.Length):0} bytes on average)"));
        // Starts at -1 because Interlocked.Increment returns the new value, which makes the first
        // index handed out 0.
        var next = -1;
        var latencies = new Latencies();
        var cpu = ServerCpu();
        var start = Stopwatch.GetTimestamp();
        var end = start + (long)(phase.TotalSeconds * Stopwatch.Frequency);
        await Parallel.ForAsync(0, clients, new ParallelOptions { MaxDegreeOfParallelism = clients }, async (client, _) =>
        {
            int i;
            // The time is checked first, so no index is taken after the deadline. The atomic
            // increment gives each record to one client only; once the list is used up, each
            // client gets an index past the end and stops.
            while (Stopwatch.GetTimestamp() < end && (i = Interlocked.Increment(ref next)) < records.Length)
            {
                var content = new ByteArrayContent(records[i].Item2);
                content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
                using var request = new HttpRequestMessage(HttpMethod.Post, $"/v1/leaderboards/{records[i].Leaderboard}/scores") { Content = content };
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[client]);
                var began = Stopwatch.GetTimestamp();
                using var response = await http.SendAsync(request);
                latencies.Add(began, (int)response.StatusCode);
            }
        });
        // Requests begun before the deadline are still awaited, so the time really taken is used
        // for the rate instead of the phase's length.
        var took = Stopwatch.GetElapsedTime(start);
        Row(output, "verified submissions", latencies, took);
        // The CPU time is shared over all answered requests, whatever their status: 4500 ms over
        // 300 answers prints 15.0. Math.Max avoids a division by zero when none was sent.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"(server CPU {(ServerCpu() - cpu) / Math.Max(1, latencies.Count):0.0} ms a submission, {Environment.ProcessorCount} cores)"));
    }

    /// <summary>The server process's CPU time so far in milliseconds, from /proc.</summary>
    private double ServerCpu()
    {
        // The process name stands in parentheses and may hold spaces, so splitting starts after
        // it. Index 0 is then the state, the file's third field, which puts user and system time
        // at 11 and 12.
        var fields = File.ReadAllText($"/proc/{serverPid}/stat").Split(')')[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The times are in clock ticks, counted here as 10 ms each: 150 user and 50 system ticks
        // give 2000 ms.
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * 10.0;
    }

    /// <summary>Every client sends <paramref name="send"/> in a loop until the phase's time is up.</summary>
    private async Task PhaseAsync(TextWriter output, string name, Func<int, Task<HttpResponseMessage>> send)
    {
        var latencies = new Latencies();
        var start = Stopwatch.GetTimestamp();
        var end = start + (long)(phase.TotalSeconds * Stopwatch.Frequency);
        await Parallel.ForAsync(0, clients, new ParallelOptions { MaxDegreeOfParallelism = clients }, async (client, _) =>
        {
            // Starting at its own number and stepping by the client count gives each client
            // indexes no other one uses, without a shared counter.
            for (var i = client; Stopwatch.GetTimestamp() < end; i += clients)
            {
                var began = Stopwatch.GetTimestamp();
                using var response = await send(i);
                latencies.Add(began, (int)response.StatusCode);
            }
        });
        Row(output, name, latencies, Stopwatch.GetElapsedTime(start));
    }

    /// <summary>
    /// The rate divides by the measured time: 4500 requests in 5.02 s print as 896. A phase with no
    /// requests shows zero percentiles.
    /// </summary>
    private static void Row(TextWriter output, string name, Latencies latencies, TimeSpan took) =>
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{name,-21} {latencies.Count,8} {latencies.Count / took.TotalSeconds,8:0} {latencies.Percentile(0.5),8:0.00} {latencies.Percentile(0.99),8:0.00}  {latencies.Statuses}"));
}
