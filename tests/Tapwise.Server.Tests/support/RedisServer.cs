using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tapwise.Server.Tests.Support;

/// <summary>
/// A real <c>redis-server</c> of the system's packages, on a free loopback port, with nothing saved to disk and
/// its working folder in a temporary directory; stopped and removed on dispose.
/// </summary>
public sealed class RedisServer : IAsyncDisposable
{
    private readonly Process process;
    private readonly DirectoryInfo folder;

    private RedisServer(Process process, DirectoryInfo folder, int port)
    {
        this.process = process;
        this.folder = folder;
        Endpoint = $"127.0.0.1:{port}";
    }

    /// <summary>host:port, as the server's <c>--redis</c> takes it.</summary>
    public string Endpoint { get; }

    public static async Task<RedisServer> StartAsync()
    {
        var folder = Directory.CreateTempSubdirectory("tapwise-redis-");
        var port = FreePort();
        var start = new ProcessStartInfo("redis-server")
        {
            ArgumentList = { "--port", $"{port}", "--bind", "127.0.0.1", "--save", "", "--appendonly", "no", "--dir", folder.FullName, "--daemonize", "no" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("redis-server did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            folder.Delete(recursive: true);
            throw new InvalidOperationException("The server's tests need redis-server on the PATH (Debian: apt-get install redis-server).", e);
        }

        var server = new RedisServer(process, folder, port);
        try
        {
            await server.ReadyAsync().WaitAsync(TimeSpan.FromSeconds(20));
            return server;
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }

        await process.WaitForExitAsync();
        process.Dispose();
        folder.Delete(recursive: true);
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Returns once the server says it accepts connections; throws with what it printed if it ends first.</summary>
    private async Task ReadyAsync()
    {
        var printed = new List<string>();
        while (await process.StandardOutput.ReadLineAsync() is { } line)
        {
            printed.Add(line);
            if (line.Contains("Ready to accept connections", StringComparison.Ordinal))
            {
                // Its further lines must still be read, or a full pipe would stop the server.
                _ = process.StandardOutput.ReadToEndAsync();
                _ = process.StandardError.ReadToEndAsync();
                return;
            }
        }

        throw new InvalidOperationException($"redis-server ended before it was ready: {string.Join('\n', printed)} {await process.StandardError.ReadToEndAsync()}");
    }
}
