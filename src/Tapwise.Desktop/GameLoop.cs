using Raylib_cs;
using Tapwise.Platform;

namespace Tapwise.Desktop;

/// <summary>One frame after another: input in, the host's frame, the draw list on the virtual screen, shown in the window.</summary>
internal sealed class GameLoop(Window window, Host host, Renderer renderer, RaylibInput input, FramePacer pacer)
{
    /// <summary>Runs until the window closes or, if given, <paramref name="frameLimit"/> frames have been shown.</summary>
    public void Run(int? frameLimit, FrameStats? stats)
    {
        var frames = 0;
        while (!Window.ShouldClose)
        {
            if (input.FullscreenToggled)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            input.BeginFrame(host.Input);

            // Raylib reports the time of the frame before, and the first frame's time holds the window's
            // start-up (about a third of a second), not play: a stopwatch must not start ahead.
            host.Frame(frames < 2 ? 0f : Raylib.GetFrameTime());
            window.BeginVirtual();
            renderer.Draw(host.DrawList);

            // A click shorter than the longest stretch without a poll of the window's events is lost. Presenting
            // polls once and waiting for the next frame polls about every millisecond; a paced frame also polls
            // between drawing the virtual screen and showing it, so neither half hides a quick click.
            Window.EndVirtual(finish: pacer.IsPaced);
            if (pacer.IsPaced)
            {
                Raylib.PollInputEvents();
                input.Sample(host.Input, Window.Letterbox);
            }

            window.Present();
            input.Sample(host.Input, Window.Letterbox);
            pacer.WaitForNextFrame(input, host.Input);
            stats?.EndFrame();
            if (++frames == frameLimit)
            {
                return;
            }
        }
    }
}
