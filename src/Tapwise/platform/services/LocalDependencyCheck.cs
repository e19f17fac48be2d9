using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Services;

/// <summary>The desktop's dependency check: it answers a set status on a worker thread, after an optional hold.</summary>
public sealed class LocalDependencyCheck : IDependencyCheck
{
    /// <summary>The status the next checks answer.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>While set and not completed, checks wait for it before answering: a slow check, for tests.</summary>
    public TaskCompletionSource? Hold { get; set; }

    /// <summary>The last check started, continuation included.</summary>
    public Task LastCheck { get; private set; } = Task.CompletedTask;

    public void CheckAndFixDependencies(Action<DependencyStatus> continuation)
    {
        var status = Status;
        var hold = Hold;
        LastCheck = Task.Run(async () =>
        {
            if (hold is not null)
            {
                await hold.Task.ConfigureAwait(false);
            }

            continuation(status);
        });
    }
}
