using System.Diagnostics;

namespace Tapwise.Tests;

/// <summary>The built desktop executable, run as a player would start it, with its output and exit code.</summary>
internal static class DesktopExecutable
{
    /// <summary>The desktop build next to this test build (same configuration), as a framework-dependent assembly.</summary>
    public static string Assembly { get; } = Locate();

    public static bool IsBuilt => File.Exists(Assembly);

    public static (int ExitCode, string Stdout, string Stderr) Run(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Assembly);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            throw new TimeoutException("The desktop executable did not exit within a minute.");
        }

        return (process.ExitCode, stdout, stderr.Result);
    }

    private static string Locate()
    {
        // tests/Tapwise.Tests/bin/<configuration>/<framework>/ -> src/Tapwise.Desktop/bin/<configuration>/<framework>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var root = here.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(root, "src", "Tapwise.Desktop", "bin", configuration, framework, "tapwise.dll");
    }
}

/// <summary>A test of the built desktop executable; skipped, saying why, when it has not been built.</summary>
internal sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute()
    {
        if (!DesktopExecutable.IsBuilt)
        {
            Skip = $"The desktop executable is not built ({DesktopExecutable.Assembly}); build the solution first.";
        }
    }
}

/// <summary>A table of tests of the built desktop executable; skipped, saying why, when it has not been built.</summary>
internal sealed class DesktopTheoryAttribute : TheoryAttribute
{
    public DesktopTheoryAttribute()
    {
        if (!DesktopExecutable.IsBuilt)
        {
            Skip = $"The desktop executable is not built ({DesktopExecutable.Assembly}); build the solution first.";
        }
    }
}
