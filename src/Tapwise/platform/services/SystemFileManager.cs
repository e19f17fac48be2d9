using System.ComponentModel;
using System.Diagnostics;
using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Services;

/// <summary>
/// The desktop's own file manager, started through the system's opener (xdg-open, explorer, open) with the
/// folder as its one argument: no shell reads the path, so no character in it can do more than name a folder.
/// </summary>
public sealed class SystemFileManager : IFileManager
{
    /// <summary>The program that opens a folder on this system.</summary>
    public static string Opener =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>The opener started on <paramref name="folder"/>: the folder its one argument, no shell.</summary>
    public static ProcessStartInfo StartOf(string folder)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(folder);
        return start;
    }

    public bool ShowFolder(string folder)
    {
        try
        {
            // The opener hands the folder to the file manager and ends; the game does not wait for it.
            using var opener = Process.Start(StartOf(folder));
            return opener is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
