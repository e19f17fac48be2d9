namespace Tapwise.Platform;

/// <summary>Handle of a running timed task; <see cref="Stop"/> ends it, and does nothing once it has ended.</summary>
public sealed class TimedTask
{
    private IEnumerator<Wait>? steps;

    internal TimedTask(IEnumerator<Wait> steps, long startFrame)
    {
        this.steps = steps;
        ResumeFrame = startFrame + 1;
    }

    /// <summary>Game time at which the current wait has elapsed.</summary>
    internal double DueTime { get; private set; }

    /// <summary>Earliest frame that may resume the task, so a task never runs twice in one frame.</summary>
    internal long ResumeFrame { get; private set; }

    public bool IsRunning => steps is not null;

    public void Stop() => steps = null;

    /// <summary>Runs one step; returns false once the task has ended.</summary>
    internal bool Step(double now, long frame)
    {
        if (steps is null)
        {
            return false;
        }

        if (!steps.MoveNext())
        {
            steps = null;
            return false;
        }

        var wait = steps.Current;
        DueTime = wait.IsNextFrame ? now : now + wait.SecondsToWait;
        ResumeFrame = frame + 1;
        return true;
    }
}
