using Tapwise.Platform;

namespace Tapwise.Flow;

/// <summary>The game clock and its label; the label is written only when the value it shows changes.</summary>
public sealed class GameClock
{
    private const int NothingShown = int.MinValue;

    private int shown = NothingShown;

    /// <summary>The clock in seconds; in the stopwatch modes the elapsed time, which is the result.</summary>
    public float timeLeft;

    /// <summary>The clock label.</summary>
    public required Label startText;

    public void Advance(float dt)
    {
        timeLeft += dt;
        Show();
    }

    /// <summary>Writes <see cref="timeLeft"/> to the label, "0.00".</summary>
    public void Show()
    {
        var hundredths = TimeText.Hundredths(timeLeft);
        if (hundredths != shown)
        {
            shown = hundredths;
            startText.Text = TimeText.Of(hundredths);
        }
    }

    /// <summary>Empties the label.</summary>
    public void Clear()
    {
        startText.Text = "";
        shown = NothingShown;
    }
}
