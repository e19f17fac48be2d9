using System.Collections;
using System.Numerics;
using Tapwise.Platform;
using Tapwise.Platform.Tasks;

namespace Tapwise.Shell;

/// <summary>
/// The steps of the menu strip's move from one position to another with smoothstep, one a frame, landing
/// exactly on the end. One object serves every swipe: <see cref="Begin"/> sets it up again, so a swipe
/// allocates nothing.
/// </summary>
internal sealed class StripEase(GameTime time, Action<Vector3> place) : IEnumerator<Wait>
{
    private Vector3 start;
    private Vector3 end;
    private float seconds;
    private float t;
    private bool started;
    private bool done = true;

    public Wait Current => Wait.NextFrame;

    object IEnumerator.Current => Current;

    /// <summary>Sets up a move of <paramref name="duration"/> seconds and returns these steps, for a task to run.</summary>
    public StripEase Begin(Vector3 from, Vector3 to, float duration)
    {
        start = from;
        end = to;
        seconds = duration;
        t = 0f;
        started = false;
        done = false;
        return this;
    }

    public bool MoveNext()
    {
        // The step after the one that reached the end ends the move.
        if (done || (started && t > 1f))
        {
            done = true;
            return false;
        }

        started = true;
        // A move of no length is there at once.
        t = seconds > 0f ? t + time.Delta / seconds : 2f;
        var u = Math.Clamp(t, 0f, 1f);
        var s = u * u * (3f - 2f * u);
        place(s >= 1f ? end : Vector3.Lerp(start, end, s));
        return true;
    }

    public void Reset() => throw new NotSupportedException("Begin sets the move up again.");

    public void Dispose()
    {
    }
}
