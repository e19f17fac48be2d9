using System.Runtime.InteropServices;

namespace Tapwise.Desktop;

/// <summary>
/// Whether the X server that DISPLAY names answers: the window's library crashes, where nothing can catch it,
/// when it cannot reach one, so the game asks the X library first.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    public static bool Reachable()
    {
        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window's own start-up names what is missing.
            return true;
        }

        if (display == 0)
        {
            return false;
        }

        _ = XCloseDisplay(display);
        return true;
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
