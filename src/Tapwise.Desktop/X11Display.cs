using System.Runtime.InteropServices;

namespace Tapwise.Desktop;

/// <summary>
/// Whether the X server that DISPLAY names answers: the window's library crashes, where nothing can catch it,
/// when it cannot reach one, so the game asks first. The X protocol library's connect is the server's one
/// answer to a connection (refused authorization included); the full X library would add a handful of round
/// trips to a display that may be busy.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libxcb.so.1";

    public static bool Reachable()
    {
        nint connection;
        try
        {
            connection = xcb_connect(0, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X libraries the window's own start-up names what is missing.
            return true;
        }

        // A failed connect still returns an object, with the error in it; disconnecting it frees nothing.
        var answered = xcb_connection_has_error(connection) == 0;
        xcb_disconnect(connection);
        return answered;
    }

    [LibraryImport(Library)]
    private static partial nint xcb_connect(nint displayName, nint screen);

    [LibraryImport(Library)]
    private static partial int xcb_connection_has_error(nint connection);

    [LibraryImport(Library)]
    private static partial void xcb_disconnect(nint connection);
}
