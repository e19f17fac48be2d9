using System.Collections;

namespace Tapwise.Platform.Tasks;

/// <summary>
/// Steps that run one action at once and another after a wait, set up again for each start: a sequence of
/// that shape started again and again in play (a boost taken, a level change), taken with its task from a
/// <see cref="ReusedTasks{TSteps}"/> pool, allocates nothing.
/// </summary>
public sealed class StartThenEnd(Action start, float seconds, Action end) : IEnumerator<Wait>
{
    private int step = 2;

    public Wait Current => Wait.Seconds(seconds);

    object IEnumerator.Current => Current;

    /// <summary>Sets the steps up again and returns them, for a task to run.</summary>
    public StartThenEnd Begin()
    {
        step = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (step++)
        {
            case 0:
                start();
                return true;
            case 1:
                end();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("Begin sets the steps up again.");

    public void Dispose()
    {
    }
}
