namespace Tapwise.Platform.Tasks;

/// <summary>
/// Handle of a running timed task; <see cref="Stop"/> ends it, and does nothing once it has ended. An owner that
/// starts the same sequence again and again keeps one handle (<c>new TimedTask()</c>, idle) and restarts it.
/// </summary>
public sealed class TimedTask
{
    private IEnumerator<Wait>? steps;

    /// <summary>An idle task, for <see cref="TaskScheduler.Restart"/>.</summary>
    public TimedTask()
    {
    }

    internal TimedTask(IEnumerator<Wait> steps, long startFrame) => Begin(steps, startFrame);

    /// <summary>Game time at which the current wait has elapsed.</summary>
    internal double DueTime { get; private set; }

    /// <summary>Earliest frame that may resume the task, so a task never runs twice in one frame.</summary>
    internal long ResumeFrame { get; private set; }

    /// <summary>Whether the scheduler's list holds the task, so a restart does not add it twice.</summary>
    internal bool Listed { get; set; }

    public bool IsRunning => steps is not null;

    public void Stop() => steps = null;

    /// <summary>Sets the task to run <paramref name="next"/> from its first step, whatever it ran before.</summary>
    internal void Begin(IEnumerator<Wait> next, long startFrame)
    {
        steps = next;
        ResumeFrame = startFrame + 1;
    }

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
