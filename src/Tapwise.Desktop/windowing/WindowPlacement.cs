using Tapwise.Platform;
using Tapwise.Platform.Store;

namespace Tapwise.Desktop.Windowing;

/// <summary>One monitor's area on the desktop, in screen coordinates.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// Where the window is and how big (its windowed size, also while it fills the screen), and whether it fills
/// the screen: kept in the store when the game ends and used at the next start, on whatever monitors there
/// are by then.
/// </summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    private const string KeyX = "window_x";
    private const string KeyY = "window_y";
    private const string KeyWidth = "window_width";
    private const string KeyHeight = "window_height";
    private const string KeyFullscreen = "window_fullscreen";

    // How far below the window's top edge a point still grabs its title bar.
    private const int TitleBar = 16;

    /// <summary>The placement stored by an earlier run, or null if none was.</summary>
    public static WindowPlacement? Load(SettingsStore store)
    {
        var width = store.GetInt(KeyWidth, 0);
        var height = store.GetInt(KeyHeight, 0);
        if (width <= 0 || height <= 0)
        {
            return null;
        }

        return new WindowPlacement(store.GetInt(KeyX, 0), store.GetInt(KeyY, 0), width, height, store.GetInt(KeyFullscreen, 0) == 1);
    }

    /// <summary>The first window on <paramref name="monitor"/>: most of its height, portrait 9:16, never above 1280, centred, no wider than the monitor.</summary>
    public static WindowPlacement Default(MonitorArea monitor)
    {
        var height = Math.Max(MinHeight, Math.Min((int)PlatformInfo.VirtualHeight, monitor.Height * 85 / 100));
        return Centred(monitor, height * 9 / 16, height, fullscreen: false);
    }

    /// <summary>
    /// The first window on <paramref name="monitor"/> at the size the command line asks for, or the default
    /// one: centred, and shrunk to the monitor in its own proportions where it is larger.
    /// </summary>
    public static WindowPlacement First(MonitorArea monitor, (int Width, int Height)? size) =>
        size is var (width, height) ? Centred(monitor, width, height, fullscreen: false) : Default(monitor);

    /// <summary>Saved in one transaction, so a window is never restored with the position of one run and the size of another.</summary>
    public void Save(SettingsStore store)
    {
        // Most runs end where they began: a placement already kept costs no write at the exit, unless writes
        // the disk refused earlier wait to go with the next one (a store that only reads keeps them anyway).
        if (Load(store) == this && (store.UnsavedCount == 0 || store.IsReadOnly))
        {
            return;
        }

        var placement = this;
        store.WriteTogether(() =>
        {
            store.SetInt(KeyX, placement.X);
            store.SetInt(KeyY, placement.Y);
            store.SetInt(KeyWidth, placement.Width);
            store.SetInt(KeyHeight, placement.Height);
            store.SetInt(KeyFullscreen, placement.Fullscreen ? 1 : 0);
        });
    }

    /// <summary>
    /// This placement on the monitors there are now, wholly on the one that holds the middle of its title bar:
    /// moved in from its edges and, where it is larger, shrunk in its own proportions (never below the window's
    /// least size). Where that point lies on none of them (a monitor since unplugged), centred on the first. With
    /// no monitor known it stays as it is.
    /// </summary>
    public WindowPlacement On(ReadOnlySpan<MonitorArea> monitors)
    {
        if (monitors.IsEmpty)
        {
            return this;
        }

        foreach (var m in monitors)
        {
            if (m.Contains(X + Width / 2, Y + Math.Min(TitleBar, Height / 2)))
            {
                return Within(m);
            }
        }

        return Centred(monitors[0], Width, Height, Fullscreen);
    }

    // What lies off the monitor can be neither seen nor clicked, and a player should not have to drag it back.
    private WindowPlacement Within(MonitorArea monitor)
    {
        var shrink = Math.Min(1.0, Math.Min((double)monitor.Width / Width, (double)monitor.Height / Height));
        var width = Math.Max(MinWidth, (int)(Width * shrink));
        var height = Math.Max(MinHeight, (int)(Height * shrink));
        var x = Math.Clamp(X, monitor.X, Math.Max(monitor.X, monitor.X + monitor.Width - width));
        var y = Math.Clamp(Y, monitor.Y, Math.Max(monitor.Y, monitor.Y + monitor.Height - height));
        return this with { X = x, Y = y, Width = width, Height = height };
    }

    private static WindowPlacement Centred(MonitorArea monitor, int width, int height, bool fullscreen)
    {
        var fitted = new WindowPlacement(monitor.X, monitor.Y, width, height, fullscreen).Within(monitor);
        return fitted with
        {
            X = monitor.X + Math.Max(0, (monitor.Width - fitted.Width) / 2),
            Y = monitor.Y + Math.Max(0, (monitor.Height - fitted.Height) / 2),
        };
    }
}
