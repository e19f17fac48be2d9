using System.Runtime.InteropServices;

namespace Tapwise.Tests;

/// <summary>
/// The close request a window manager sends when the player clicks a window's close button or presses Alt+F4:
/// a WM_PROTOCOLS client message carrying WM_DELETE_WINDOW, sent to the window through the X server.
/// </summary>
internal static class WindowManagerClose
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>Sends one close request to <paramref name="window"/> on <paramref name="display"/> (":N").</summary>
    public static void Send(string display, ulong window)
    {
        var connection = XOpenDisplay(display);
        Assert.True(connection != 0, $"No X server answers at {display}.");
        try
        {
            var message = new XClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(connection, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = (long)XInternAtom(connection, "WM_DELETE_WINDOW", 0),
            };
            Assert.NotEqual(0, XSendEvent(connection, window, 0, 0, ref message));
            _ = XFlush(connection);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    /// <summary>Xlib's XEvent as a client message: the union is 24 longs whatever its member.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
    }

    [DllImport(Library, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint XOpenDisplay(string name);

    [DllImport(Library, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern ulong XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport(Library)]
    private static extern int XSendEvent(nint display, ulong window, int propagate, long eventMask, ref XClientMessageEvent e);

    [DllImport(Library)]
    private static extern int XFlush(nint display);

    [DllImport(Library)]
    private static extern int XCloseDisplay(nint display);
}
