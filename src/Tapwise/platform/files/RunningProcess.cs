using System.Diagnostics;

namespace Tapwise.Platform.Files;

/// <summary>Whether the process a left-over file or folder names by its id still runs: what a live one is writing is left alone.</summary>
public static class RunningProcess
{
    public static bool Is(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
