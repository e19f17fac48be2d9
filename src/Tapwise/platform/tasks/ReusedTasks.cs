namespace Tapwise.Platform.Tasks;

/// <summary>
/// Steps of one kind that reset themselves, each with its task, made when a scene starts: a sequence started
/// again and again takes a finished pair, so it allocates only when more run at once than were made.
/// </summary>
public sealed class ReusedTasks<TSteps>
    where TSteps : class, IEnumerator<Wait>
{
    private readonly List<TSteps> steps;
    private readonly List<TimedTask> tasks;
    private readonly Func<TSteps> make;

    /// <param name="scheduler">The scheduler that runs them, which makes room for them too.</param>
    /// <param name="capacity">As many as may run at once; more are made when needed.</param>
    /// <param name="make">Makes idle steps.</param>
    public ReusedTasks(TaskScheduler scheduler, int capacity, Func<TSteps> make)
    {
        scheduler.Reserve(capacity);
        this.make = make;
        steps = new(capacity);
        tasks = new(capacity);
        for (var i = 0; i < capacity; i++)
        {
            Add();
        }
    }

    /// <summary>
    /// Idle steps and their task, to set up and pass to <see cref="TaskScheduler.Restart"/>. A task that ended
    /// in this frame still holds its place in the scheduler's order, so it is passed over: a restart runs
    /// after the tasks running now, as a new task would.
    /// </summary>
    public TSteps Take(out TimedTask task)
    {
        for (var i = 0; i < tasks.Count; i++)
        {
            if (!tasks[i].IsRunning && !tasks[i].Listed)
            {
                task = tasks[i];
                return steps[i];
            }
        }

        Add();
        task = tasks[^1];
        return steps[^1];
    }

    /// <summary>Stops every task of these steps that is running.</summary>
    public void StopAll()
    {
        for (var i = 0; i < tasks.Count; i++)
        {
            tasks[i].Stop();
        }
    }

    private void Add()
    {
        steps.Add(make());
        tasks.Add(new TimedTask());
    }
}
