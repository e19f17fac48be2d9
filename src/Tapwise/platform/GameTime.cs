namespace Tapwise.Platform;

/// <summary>Game time: the sum of frame times, one value for the whole frame.</summary>
public sealed class GameTime
{
    /// <summary>A stalled window (dragged, suspended) counts as this much, so it does not eat a countdown.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>Seconds of game time since the host started, as of the current frame.</summary>
    public double Now { get; private set; }

    /// <summary>The current frame's time in seconds.</summary>
    public float Delta { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long Frame { get; private set; }

    internal void Advance(float dt)
    {
        Delta = dt < 0f ? 0f : Math.Min(dt, MaxFrameTime);
        Now += Delta;
        Frame++;
    }
}
