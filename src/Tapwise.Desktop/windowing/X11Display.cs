using System.Runtime.InteropServices;

namespace Tapwise.Desktop.Windowing;

/// <summary>
/// A connection to the X server that DISPLAY names, made to learn that it answers: the window's library
/// crashes, where nothing can catch it, when it cannot reach one. The connection is kept until the window has
/// its own, since an X server left without a client resets itself and the window would wait for that.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const string Library = "libX11.so.6";

    private nint display;

    private X11Display(nint display) => this.display = display;

    /// <summary>A connection to the server, or null if none answers.</summary>
    public static X11Display? Connect()
    {
        try
        {
            var display = XOpenDisplay(0);
            return display == 0 ? null : new X11Display(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window's own start-up names what is missing.
            return new X11Display(0);
        }
    }

    public void Dispose()
    {
        if (display != 0)
        {
            _ = XCloseDisplay(display);
            display = 0;
        }
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
