using System.Diagnostics;
using Tapwise.Platform.Input;

namespace Tapwise.Desktop.Windowing;

/// <summary>
/// Holds frames to the target rate by itself instead of Raylib's wait, so that while it waits it can poll the
/// window's events about every millisecond and hand each poll to the input; uncapped (0) it never waits.
/// After a still frame it sleeps longer between polls and never spins, so a still screen costs next to nothing.
/// </summary>
internal sealed class FramePacer(int fps)
{
    private static readonly long Millisecond = Stopwatch.Frequency / 1000;

    // A click held this long is still seen between two polls of a still screen.
    private const int StillPollMilliseconds = 4;

    private readonly long period = fps > 0 ? Stopwatch.Frequency / fps : 0;
    private long due = Stopwatch.GetTimestamp();

    /// <summary>Frames are held to a rate, so there is time to spare for polling.</summary>
    public bool IsPaced => period > 0;

    /// <summary>Waits for the next frame's time, sampling input after each poll; after a <paramref name="still"/> frame, polling less often.</summary>
    public void WaitForNextFrame(RaylibInput input, InputState state, bool still)
    {
        if (period == 0)
        {
            return;
        }

        // A frame that ran late starts the count again rather than rushing the next ones to catch up.
        due += period;
        var now = Stopwatch.GetTimestamp();
        if (now - due > period)
        {
            due = now;
        }

        for (var left = due - now; left > 0; left = due - Stopwatch.GetTimestamp())
        {
            if (still)
            {
                Thread.Sleep((int)Math.Clamp(left / Millisecond, 1, StillPollMilliseconds));
                Window.Poll();
                input.Sample(state, Window.Letterbox);
            }
            else if (left > Millisecond)
            {
                Thread.Sleep(1);
                Window.Poll();
                input.Sample(state, Window.Letterbox);
            }
            else
            {
                Thread.Yield();
            }
        }
    }
}
