using System.Diagnostics;

namespace Tapwise.Tests;

/// <summary>An Xvfb server of its own for one test, on the first free display number, with xdotool to drive it.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    public VirtualDisplay()
    {
        // The screen is taller than the window, so the pointer reaches the whole of it.
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1400x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        server = Process.Start(start)!;
        Name = ":" + server.StandardOutput.ReadLine();
    }

    /// <summary>The DISPLAY value, ":N".</summary>
    public string Name { get; }

    public static bool IsAvailable => OnPath("Xvfb") && OnPath("xdotool");

    /// <summary>Runs xdotool on this display and returns its output.</summary>
    public string XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = Name;
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    public void Dispose()
    {
        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, program)));
}

/// <summary>A test of the desktop executable in a virtual display; skipped, saying why, without Xvfb, xdotool or the build.</summary>
internal class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DesktopExecutable.IsBuilt)
        {
            Skip = $"The desktop executable is not built ({DesktopExecutable.Assembly}); build the solution first.";
        }
        else if (!VirtualDisplay.IsAvailable)
        {
            Skip = "Xvfb and xdotool are needed (apt-get install xvfb xdotool).";
        }
    }
}

/// <summary>
/// A display test whose outcome depends on frames keeping their length, which a busy machine stretches: it
/// runs only where TAPWISE_TIMING_TESTS=1 says the machine is otherwise idle.
/// </summary>
internal sealed class TimingFactAttribute : DisplayFactAttribute
{
    public TimingFactAttribute()
    {
        if (Skip is null && Environment.GetEnvironmentVariable("TAPWISE_TIMING_TESTS") != "1")
        {
            Skip = "A timing test: set TAPWISE_TIMING_TESTS=1 to run it on an otherwise idle machine.";
        }
    }
}
