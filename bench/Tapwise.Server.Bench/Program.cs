/*
 * Checks the five arguments, refuses a server that is not on loopback, and then hands over to
 * LoadRun; a refusal ends with exit code 2 before any connection is made.
 */
using System.Globalization;
using System.Net;
using Tapwise.Server.Bench;

// bench/server.sh starts Redis and the server on loopback and runs this against them.
if (args.Length != 5
    || !Uri.TryCreate(args[0], UriKind.Absolute, out var server)
    || !int.TryParse(args[2], CultureInfo.InvariantCulture, out var clients) || clients is < 1 or > LoadRun.MaxClients
    || !int.TryParse(args[3], CultureInfo.InvariantCulture, out var seconds) || seconds is < 1 or > LoadRun.MaxSeconds)
{
    Console.Error.WriteLine($"usage: Tapwise.Server.Bench SERVER_URL REDIS_ENDPOINT CLIENTS(1-{LoadRun.MaxClients}) SECONDS(1-{LoadRun.MaxSeconds})");
    return 2;
}

// The host is judged as written, without a name lookup.
if (!(server.IsLoopback || (IPAddress.TryParse(server.Host, out var address) && IPAddress.IsLoopback(address))))
{
    Console.Error.WriteLine("The bench loads only a server on this machine's loopback.");
    return 2;
}

// The fifth argument is the server's process id, used to find its CPU time under /proc.
await new LoadRun(server, args[1], clients, TimeSpan.FromSeconds(seconds), int.Parse(args[4], CultureInfo.InvariantCulture)).RunAsync(Console.Out);
return 0;
