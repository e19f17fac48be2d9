using Raylib_cs;
using Tapwise.Platform;

namespace Tapwise.Desktop;

/// <summary>
/// The resizable portrait window and the virtual screen: the game draws into a 720 x 1280 texture, which is
/// shown scaled and centred with bars at the sides.
/// </summary>
internal sealed class Window : IDisposable
{
    private const string Title = "Tapwise";

    // Straight alpha blending for colour, but alpha itself accumulates towards opaque, so the texture shown
    // in the window (and saved as a screenshot) is as opaque as the background drawn first.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D target;

    private Window(RenderTexture2D target) => this.target = target;

    /// <summary>Where the virtual screen sits in the window at its current size.</summary>
    public static Letterbox Letterbox => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>The virtual screen as drawn so far.</summary>
    public Texture2D Screen => target.Texture;

    /// <summary>Opens the window at a size that fits the monitor; the caller has checked that a display exists.</summary>
    public static Window Open(DesktopOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.Fps == DesktopOptions.DefaultFps)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(540, 960, Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        FitToMonitor();
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        // The frame pacer keeps the rate itself, so it can sample input while it waits.
        Raylib.SetTargetFPS(0);
        var target = Raylib.LoadRenderTexture((int)PlatformInfo.VirtualWidth, (int)PlatformInfo.VirtualHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return new Window(target);
    }

    public static bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Starts drawing the virtual screen.</summary>
    public void BeginVirtual()
    {
        Raylib.BeginTextureMode(target);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.ClearBackground(Color.Black);
    }

    /// <summary>Ends the virtual screen; <paramref name="finish"/> waits until it is drawn, so presenting it is quick.</summary>
    public static void EndVirtual(bool finish)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (finish)
        {
            GpuFinish.Wait();
        }
    }

    /// <summary>Shows the virtual screen in the window.</summary>
    public void Present()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var box = Letterbox;

        // Render textures are stored upside down; a negative source height turns them the right way up.
        var source = new Rectangle(0f, 0f, PlatformInfo.VirtualWidth, -PlatformInfo.VirtualHeight);
        var dest = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Raylib.DrawTexturePro(target.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(target);
        target = default;
        Raylib.CloseWindow();
    }

    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        if (monitorHeight <= 0 || monitorWidth <= 0)
        {
            return;
        }

        // Most of the screen's height, leaving room for a task bar and the title bar, never above 1280.
        var height = Math.Min((int)PlatformInfo.VirtualHeight, monitorHeight * 85 / 100);
        var width = height * 9 / 16;
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((monitorWidth - width) / 2, Math.Max(0, (monitorHeight - height) / 2));
    }
}
