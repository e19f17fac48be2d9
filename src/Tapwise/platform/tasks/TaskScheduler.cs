namespace Tapwise.Platform.Tasks;

/// <summary>Runs a scene's timed tasks against game time; tasks end with the scene that owns them.</summary>
public sealed class TaskScheduler
{
    private readonly GameTime time;
    private readonly List<TimedTask> running = new(16);
    private bool ended;

    internal TaskScheduler(GameTime time) => this.time = time;

    /// <summary>Starts a task: its first step runs now, inside this call.</summary>
    public TimedTask Start(IEnumerator<Wait> steps)
    {
        var task = new TimedTask(steps, time.Frame);
        Run(task);
        return task;
    }

    /// <summary>
    /// Starts <paramref name="task"/> again with <paramref name="steps"/>, ending what it ran before, as
    /// <see cref="Start"/> would start a new one; a task still listed keeps its place in the order. With steps
    /// that reset themselves, a sequence started again and again allocates nothing.
    /// </summary>
    public void Restart(TimedTask task, IEnumerator<Wait> steps)
    {
        task.Begin(steps, time.Frame);
        Run(task);
    }

    /// <summary>Makes room for <paramref name="tasks"/> more running at once, so that many starting in play never grow the list.</summary>
    public void Reserve(int tasks) => running.EnsureCapacity(running.Capacity + tasks);

    /// <summary>Set once the scene is about to be replaced: no further step of this frame runs.</summary>
    internal bool Halted { get; set; }

    /// <summary>The last frame in which a task took a step (started, restarted or resumed); 0 before any.</summary>
    internal long SteppedFrame { get; private set; }

    /// <summary>Game time at which the first running task is due (a wait for the next frame is due at once); infinity with none.</summary>
    internal double NextDue()
    {
        var due = double.PositiveInfinity;
        for (var i = 0; i < running.Count; i++)
        {
            var task = running[i];
            if (task.IsRunning)
            {
                due = Math.Min(due, task.DueTime);
            }
        }

        return due;
    }

    /// <summary>Resumes every task whose wait has elapsed, in the order they were started.</summary>
    internal void Resume()
    {
        // Tasks started while resuming wait for the next frame: only the ones present now are visited.
        var count = running.Count;
        for (var i = 0; i < count && !ended && !Halted; i++)
        {
            var task = running[i];
            if (task.IsRunning && task.ResumeFrame <= time.Frame && task.DueTime <= time.Now)
            {
                SteppedFrame = time.Frame;
                task.Step(time.Now, time.Frame);
            }
        }

        // Kept in place rather than with RemoveAll, so each task learns it left the list.
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var task = running[i];
            if (task.IsRunning)
            {
                running[kept++] = task;
            }
            else
            {
                task.Listed = false;
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>Ends every task for good; later starts run nothing.</summary>
    internal void EndAll()
    {
        ended = true;
        foreach (var task in running)
        {
            task.Stop();
            task.Listed = false;
        }

        running.Clear();
    }

    private void Run(TimedTask task)
    {
        if (ended)
        {
            task.Stop();
            return;
        }

        SteppedFrame = time.Frame;
        if (task.Step(time.Now, time.Frame) && !task.Listed)
        {
            task.Listed = true;
            running.Add(task);
        }
    }
}
