namespace Tapwise.Platform.Tasks;

/// <summary>What a timed task yields: a span of game time, or the next frame.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool nextFrame)
    {
        SecondsToWait = seconds;
        IsNextFrame = nextFrame;
    }

    public float SecondsToWait { get; }

    public bool IsNextFrame { get; }

    public static Wait NextFrame => new(0f, true);

    public static Wait Seconds(float seconds) => new(seconds, false);
}
