namespace Tapwise.Platform;

/// <summary>Game time: the sum of frame times, one value for the whole frame.</summary>
public sealed class GameTime
{
    /// <summary>A stalled window (dragged, suspended) counts as this much, so it does not eat a countdown.</summary>
    public const float MaxFrameTime = 1f / 3f;

    // The last frame in which a clock of play ran on this time; -1 before any.
    private long tickedFrame = -1;

    /// <summary>Seconds of game time since the host started, as of the current frame.</summary>
    public double Now { get; private set; }

    /// <summary>The current frame's time in seconds.</summary>
    public float Delta { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long Frame { get; private set; }

    /// <summary>A clock of play (a stopwatch, a countdown) ran in this frame, so the next frame moves it again.</summary>
    internal bool Ticked => tickedFrame == Frame;

    /// <summary>Tells the time that a clock of play ran in this frame: the frames go on being stepped and drawn.</summary>
    public void Tick() => tickedFrame = Frame;

    /// <summary>The time a frame of <paramref name="dt"/> seconds counts for: never below 0 nor above <see cref="MaxFrameTime"/>.</summary>
    internal static float Clamp(float dt) => dt < 0f ? 0f : Math.Min(dt, MaxFrameTime);

    /// <summary>Puts the time back where a recorded game started, so its sums of frame times round as they did.</summary>
    internal void Restore(double now, long frame, float delta)
    {
        Now = now;
        Frame = frame;
        Delta = delta;
        tickedFrame = -1;
    }

    internal void Advance(float dt)
    {
        Delta = Clamp(dt);
        Now += Delta;
        Frame++;
    }
}
