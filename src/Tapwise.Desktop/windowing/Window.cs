using System.Numerics;
using Raylib_cs;
using Tapwise.Desktop.Gl;
using Tapwise.Desktop.Startup;
using Tapwise.Platform;

namespace Tapwise.Desktop.Windowing;

/// <summary>
/// The resizable portrait window. The game is drawn straight into it at its own pixel size: the 720 x 1280
/// virtual screen is zoomed to fit, centred, clipped to its box, with bars in the scene's ground colour.
/// </summary>
internal sealed class Window : IDisposable
{
    private const string Title = "Tapwise";

    // Straight alpha blending for colour, but alpha itself accumulates towards opaque, so a picture read back
    // (a screenshot) is as opaque as the ground drawn first.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // Raylib forgets a close request at its next poll of the window's events, and a frame polls several
    // times before the loop asks: every poll keeps what it saw here.
    private static bool closeRequested;

    // The window's last placement while it did not fill the screen, which it goes back to and which is stored.
    private WindowPlacement windowed;

    private Window(WindowPlacement windowed) => this.windowed = windowed;

    /// <summary>Where the virtual screen sits in the window at its current size, in the window's own units.</summary>
    public static Letterbox Letterbox => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Pixels per window unit: above 1 on a high-density display that draws at its physical pixels.</summary>
    public static float Density => MathF.Max(1f, Raylib.GetWindowScaleDPI().X);

    /// <summary>The placement to keep for the next run: the windowed size and position, and whether it fills the screen.</summary>
    public WindowPlacement Placement => IsFullscreen ? windowed with { Fullscreen = true } : Current();

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Opens the window where <paramref name="stored"/> says, or at a size that fits the monitor; the command
    /// line's size and full screen come first. Either way the whole window lies on one monitor. The caller has
    /// checked that a display exists.
    /// </summary>
    public static Window Open(DesktopOptions options, WindowPlacement? stored)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.Fps == DesktopOptions.DefaultFps)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(540, 960, Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        var monitors = Monitors();
        // With no monitor known, one just the size asked for: the size is kept, as nothing says it will not fit.
        var (askedWidth, askedHeight) = options.Size ?? (540, 960);
        var monitor = monitors.Length > 0 ? monitors[Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Length - 1)] : new MonitorArea(0, 0, askedWidth, askedHeight);
        var start = stored ?? WindowPlacement.First(monitor, options.Size);
        if (stored is not null && options.Size is var (width, height))
        {
            start = start with { Width = width, Height = height, Fullscreen = false };
        }

        start = start.On(monitors);
        Raylib.SetWindowSize(start.Width, start.Height);
        Raylib.SetWindowPosition(start.X, start.Y);
        var window = new Window(start with { Fullscreen = false });
        if (start.Fullscreen || options.Fullscreen)
        {
            window.ToggleFullscreen();
        }

        // The frame pacer keeps the rate itself, so it can sample input while it waits.
        Raylib.SetTargetFPS(0);
        return window;
    }

    /// <summary>Fills the screen, or goes back to the window it was.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            windowed = Current();
        }

        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The window was asked to close (its close button, Alt+F4, Cmd+Q) at any poll of its events so far.</summary>
    public static bool ShouldClose => closeRequested;

    /// <summary>Polls the window's events, keeping a close request the poll brought.</summary>
    public static void Poll()
    {
        Raylib.PollInputEvents();
        closeRequested |= Raylib.WindowShouldClose();
    }

    /// <summary>Starts a frame: the bars' colour over the whole window, then drawing in virtual units inside the box.</summary>
    public static void BeginFrame(Color ground)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ground);
        BeginVirtual(Letterbox);
    }

    /// <summary>
    /// Ends the frame's drawing without showing it; <paramref name="finish"/> waits until it is drawn, so
    /// showing it is quick.
    /// </summary>
    public static void EndFrame(bool finish)
    {
        EndVirtual();
        Rlgl.DrawRenderBatchActive();
        if (finish)
        {
            OpenGl.Finish();
        }
    }

    /// <summary>Shows the frame drawn, then polls the window's events as Raylib does, keeping a close request.</summary>
    public static void Present()
    {
        Raylib.EndDrawing();
        closeRequested |= Raylib.WindowShouldClose();
    }

    /// <summary>Draws <paramref name="draw"/> into a texture of the virtual screen's own size and saves it as a PNG.</summary>
    public static bool SaveVirtual(Action<float> draw, Color ground, string path)
    {
        var target = Raylib.LoadRenderTexture((int)PlatformInfo.VirtualWidth, (int)PlatformInfo.VirtualHeight);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(ground);
            BeginVirtual(new Letterbox(1f, 0f, 0f));
            draw(1f);
            EndVirtual();
            Raylib.EndTextureMode();
            return Screenshot.Save(target.Texture, path);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>Draws a frame with <paramref name="draw"/> and saves the window's own pixels as a PNG.</summary>
    public static bool SaveNative(Action<float> draw, Color ground, string path)
    {
        BeginFrame(ground);
        draw(Letterbox.Scale * Density);
        EndFrame(finish: false);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
            Present();
        }
    }

    public void Dispose() => Raylib.CloseWindow();

    private static void BeginVirtual(Letterbox box)
    {
        Raylib.BeginMode2D(new Camera2D { Offset = new Vector2(box.OffsetX, box.OffsetY), Zoom = box.Scale });

        // What slides in from beyond the virtual screen stays out of the bars.
        Raylib.BeginScissorMode((int)box.OffsetX, (int)box.OffsetY, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
        BeginBlend();
    }

    /// <summary>Blends colour by alpha while alpha itself adds up towards opaque, until Raylib's EndBlendMode.</summary>
    public static void BeginBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static void EndVirtual()
    {
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
    }

    private static WindowPlacement Current()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Fullscreen: false);
    }

    private static MonitorArea[] Monitors()
    {
        var monitors = new MonitorArea[Math.Max(0, Raylib.GetMonitorCount())];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        return monitors;
    }
}
