using Tapwise.Platform;
using Tapwise.Platform.Nodes;

namespace Tapwise.Flow;

/// <summary>
/// A mode's play clock (a stopwatch or a countdown, as the mode steps it) and its label; the label is written
/// only when the value it shows changes. The frame clock is the host's <see cref="GameTime"/>.
/// </summary>
public sealed class PlayClock
{
    private const int NothingShown = int.MinValue;

    private readonly GameTime time;
    private int shown = NothingShown;

    /// <param name="time">The scene's game time, told of every frame the clock runs so that the frames go on.</param>
    /// <param name="start">The first value in seconds: 0 for a stopwatch, the full time for a countdown.</param>
    public PlayClock(GameTime time, float start = 0f)
    {
        this.time = time;
        timeLeft = start;
    }

    /// <summary>The clock in seconds; in the stopwatch modes the elapsed time, which is the result.</summary>
    public float timeLeft { get; private set; }

    /// <summary>The clock label.</summary>
    public required Label startText { get; init; }

    /// <summary>Puts the clock at <paramref name="seconds"/>; the label follows at the next step or show.</summary>
    public void Set(float seconds) => timeLeft = seconds;

    public void Advance(float dt)
    {
        time.Tick();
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
