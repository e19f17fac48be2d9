using System.Runtime.InteropServices;

namespace Tapwise.Bench;

/// <summary>
/// The X display as a player meets it, from inside the bench: keys pressed through XTest, as a keyboard's reach
/// the server, and a band of a window's pixels read back as the server holds them, the picture on the screen.
/// Both on one clock, with no process started between a key and the first look.
/// </summary>
internal sealed class XScreen : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private const int ZPixmap = 2;

    // Offsets in Xlib's XImage of its data pointer and its bytes per line.
    private const int DataOffset = 16;
    private const int LineOffset = 44;

    private readonly IntPtr display;

    public XScreen()
    {
        display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("No X display to open (DISPLAY).");
        }
    }

    /// <summary>Presses or releases a key by its X name ("Right", "Return"), sent now.</summary>
    public void Key(string name, bool down)
    {
        var code = XKeysymToKeycode(display, XStringToKeysym(name));
        XTestFakeKeyEvent(display, code, down ? 1 : 0, 0);
        XFlush(display);
    }

    /// <summary>Reads rows <paramref name="top"/> to <paramref name="top"/> + <paramref name="rows"/> of the window, whole lines, into <paramref name="pixels"/> (resized as needed).</summary>
    public void Band(ulong window, int width, int top, int rows, ref byte[] pixels)
    {
        var image = XGetImage(display, (nuint)window, 0, top, (uint)width, (uint)rows, nuint.MaxValue, ZPixmap);
        if (image == IntPtr.Zero)
        {
            throw new InvalidOperationException("The window's pixels could not be read.");
        }

        try
        {
            var length = Marshal.ReadInt32(image, LineOffset) * rows;
            if (pixels.Length != length)
            {
                pixels = new byte[length];
            }

            Marshal.Copy(Marshal.ReadIntPtr(image, DataOffset), pixels, 0, length);
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planes, int format);

    [DllImport(X11)]
    private static extern int XDestroyImage(IntPtr image);

    [DllImport(X11)]
    private static extern nuint XStringToKeysym([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11)]
    private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(XTest)]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int down, nuint delay);
}
