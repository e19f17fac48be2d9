using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tapwise.Tests;

/// <summary>
/// The desktop executable started in a virtual display and left running while a test drives it; ended by the
/// test, or killed when the test is done with it.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly ManualResetEventSlim ready = new();

    /// <summary>What the log says as the second frame begins, with a sound device or without.</summary>
    public static readonly string[] FramesRun = ["Sounds ready.", "the game plays silently"];

    /// <summary>What the log says a second into a mode's scene, when the advertisements that --no-ads leaves unfilled report it.</summary>
    public static readonly string[] SecondIntoMode = ["no fill"];

    /// <param name="readyWhen">Lines of the log, any of which tells <see cref="WaitUntilReady"/> the game is ready.</param>
    public RunningGame(VirtualDisplay display, string[] readyWhen, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display.Name;
        start.ArgumentList.Add(DesktopExecutable.Assembly);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        process = Process.Start(start)!;

        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line && readyWhen.Any(l => line.Contains(l, StringComparison.Ordinal)))
            {
                ready.Set();
            }
        };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (stdout)
                {
                    stdout.AppendLine(e.Data);
                }
            }
        };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public int Id => process.Id;

    public int ExitCode => process.ExitCode;

    public string Stdout
    {
        get
        {
            lock (stdout)
            {
                return stdout.ToString();
            }
        }
    }

    /// <summary>Waits until the log says the game is ready, failing the test after half a minute.</summary>
    public void WaitUntilReady() => Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "The game never started its frames.");

    /// <summary>The game's window on <paramref name="display"/>, once it is shown.</summary>
    public static ulong Window(VirtualDisplay display) =>
        ulong.Parse(display.XDoTool("search", "--sync", "--onlyvisible", "--name", "^Tapwise$").Trim(), CultureInfo.InvariantCulture);

    /// <summary>Whether the game ended within <paramref name="timeout"/>, its output read to the end.</summary>
    public bool Ended(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            return false;
        }

        process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
        ready.Dispose();
    }
}
