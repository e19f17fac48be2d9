using Raylib_cs;
using Tapwise.Platform;

namespace Tapwise.Desktop;

/// <summary>One frame after another: input in, the host's frame, the draw list on the virtual screen, shown in the window.</summary>
internal sealed class GameLoop(Window window, Host host, Renderer renderer, RaylibInput input)
{
    /// <summary>Runs until the window closes or, if given, <paramref name="frameLimit"/> frames have been shown.</summary>
    public void Run(int? frameLimit, FrameStats? stats)
    {
        var frames = 0;
        while (!Window.ShouldClose)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            input.Poll(host.Input, Window.Letterbox);

            // The first frame's time is the window's start-up, not play: a stopwatch must not start ahead.
            host.Frame(frames == 0 ? 0f : Raylib.GetFrameTime());
            window.BeginVirtual();
            renderer.Draw(host.DrawList);
            window.EndVirtualAndPresent();
            stats?.EndFrame();
            if (++frames == frameLimit)
            {
                return;
            }
        }
    }
}
