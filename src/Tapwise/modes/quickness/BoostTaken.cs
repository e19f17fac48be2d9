using System.Collections;
using Tapwise.Platform;

namespace Tapwise.Modes.Quickness;

/// <summary>
/// The steps of a boost taken (stop_time_boost, active_buttons_boost): its start at once, its end five seconds
/// later. A finished boost is set up again for the next one taken, so taking a boost allocates nothing.
/// </summary>
internal sealed class BoostTaken(Action start, Action end) : IEnumerator<Wait>
{
    private int step = 2;

    public Wait Current => Wait.Seconds(QuicknessBoosts.BoostSeconds);

    object IEnumerator.Current => Current;

    /// <summary>Sets the boost up again and returns these steps, for a task to run.</summary>
    public BoostTaken Begin()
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

    public void Reset() => throw new NotSupportedException("Begin sets the boost up again.");

    public void Dispose()
    {
    }
}
