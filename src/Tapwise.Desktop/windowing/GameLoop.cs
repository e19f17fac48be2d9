using System.Diagnostics;
using Raylib_cs;
using Tapwise.Desktop.Audio;
using Tapwise.Desktop.Drawing;
using Tapwise.Desktop.Startup;
using Tapwise.Platform.Scenes;

namespace Tapwise.Desktop.Windowing;

/// <summary>
/// One frame after another: the draw list drawn in the window, shown, input in, the next frame (the host's, or a replay's). Between
/// them the window's own states reach the game: losing the focus pauses a game in play, minimizing also
/// holds the music, the pointer turns to a hand over a button it could tap, and the full screen follows F11
/// and the game's own switch. A still screen (the host can rest) is neither stepped nor drawn again; the
/// window's events are still polled every few milliseconds. A close request (the window's, a signal's or the
/// game's own Quit) ends the loop at the end of the frame it came in, on every screen.
/// </summary>
/// <param name="afterFirstFrame">Start-up work the first frame need not wait for, run once it is shown, while the second's time comes.</param>
internal sealed class GameLoop(Window window, IFrames steps, Renderer renderer, RaylibInput input, FramePacer pacer, RaylibAudio audio, FullScreenSwitch fullScreen, ExitSignals signals, Action afterFirstFrame)
{
    // A window that never had the focus (under a virtual display without a window manager) has none to lose.
    private bool away = true;
    private bool hand;

    private Host Host => steps.Host;

    // The window's size and state when it was last drawn: a change is drawn at once, even on a still screen.
    private (int Width, int Height, bool Away) drawnAs;

    /// <summary>
    /// Runs until the game is asked to end or, if given, <paramref name="frameLimit"/> frames have passed, drawn or
    /// rested. The host comes with its first frame stepped, so the loop starts by drawing it.
    /// </summary>
    public void Run(int? frameLimit, FrameStats? stats)
    {
        var frames = 0;
        var draw = true;
        var last = Stopwatch.GetTimestamp();
        while (true)
        {
            if (draw)
            {
                Draw();
            }
            else
            {
                // Nothing drawn: the poll of the window's events that presenting would make.
                Window.Poll();
                input.Sample(steps.Input, Window.Letterbox);
            }

            // The window's icon and the sound open in the time the first frame leaves before the second.
            if (frames == 0)
            {
                afterFirstFrame();
            }

            // The last frame asked for is shown: no next one is waited for.
            if (frames + 1 != frameLimit)
            {
                pacer.WaitForNextFrame(input, steps.Input, still: !draw);
            }

            var now = Stopwatch.GetTimestamp();
            var dt = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            stats?.EndFrame(drawn: draw);
            if (++frames == frameLimit || Window.ShouldClose || Host.QuitRequested || signals.Received is not null)
            {
                return;
            }

            if (input.FullscreenToggled || fullScreen.Differs(Window.IsFullscreen))
            {
                window.ToggleFullscreen();
            }

            fullScreen.Observe(Window.IsFullscreen);

            input.BeginFrame(steps.Input);
            WatchWindow();

            // Held to a rate, a frame in which nothing can change rests: nothing is stepped or drawn, and the
            // next comes at the same time. A new size is drawn at once; uncapped, every frame is drawn, as measured.
            draw = !pacer.IsPaced || drawnAs != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), away) || !steps.CanRest(dt);
            if (!draw)
            {
                steps.Rest(dt);
                continue;
            }

            // The first frame's time holds the window's start-up (about a third of a second), not play: a
            // stopwatch must not start ahead.
            steps.Frame(frames < 2 ? 0f : dt);
        }
    }

    private void Draw()
    {
        drawnAs = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), away);
        Window.BeginFrame(Renderer.GroundOf(Host.DrawList));
        renderer.Draw(Host.DrawList, Window.Letterbox.Scale * Window.Density, Host.HoveredButton, Host.PressedButton);
        ShowPointer(Host.HoveredButton is not null || Host.PressedButton is not null);

        // A click shorter than the longest stretch without a poll of the window's events is lost. Presenting
        // polls once and waiting for the next frame polls about every millisecond; a paced frame also polls
        // between drawing the virtual screen and showing it, so neither half hides a quick click.
        Window.EndFrame(finish: pacer.IsPaced);
        if (pacer.IsPaced)
        {
            Window.Poll();
            input.Sample(steps.Input, Window.Letterbox);
        }

        Window.Present();
        input.Sample(steps.Input, Window.Letterbox);
    }

    private void WatchWindow()
    {
        var minimized = Raylib.IsWindowMinimized();
        var nowAway = minimized || !Raylib.IsWindowFocused();
        if (nowAway && !away)
        {
            steps.Input.LoseFocus();
        }

        away = nowAway;
        audio.Suspend(minimized);
    }

    private void ShowPointer(bool overButton)
    {
        if (overButton != hand)
        {
            hand = overButton;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }
}
