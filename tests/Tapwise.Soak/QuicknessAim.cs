using Tapwise.Modes.Quickness;
using Tapwise.Platform;
using Tapwise.Platform.Nodes;

namespace Tapwise.Soak;

/// <summary>
/// A quick player's choice on the reflex grid: a lit button about to go dim, else an offered boost, else the
/// lit button that goes dim soonest. The lifetime of a lighting runs on after its button is tapped and dims the button if a later wave
/// lit it again, so the player remembers when the lightings it tapped would have ended.
/// </summary>
internal sealed class QuicknessAim
{
    // Lightings of one button within one lifetime that the player keeps in mind; at ten taps a second a
    // button is seldom lit more than four times in two seconds.
    private const int Remembered = 8;

    private readonly GameTime time;
    private readonly QuicknessBoosts boosts;
    private readonly Button[] grid;

    // Per grid button: when the player saw it light, whether it is still lit as seen, and when the lifetimes
    // of its tapped lightings end (Remembered entries each).
    private readonly double[] litAt;
    private readonly bool[] seenLit;
    private readonly double[] tappedLifetimesEnd;

    public QuicknessAim(GameTime time, QuicknessGame game)
    {
        this.time = time;
        boosts = game.Boosts;
        grid = game.Waves.butonlar;
        litAt = new double[grid.Length];
        seenLit = new bool[grid.Length];
        tappedLifetimesEnd = new double[grid.Length * Remembered];
    }

    /// <summary>Notes the buttons lit since the last look; called every frame.</summary>
    public void Look()
    {
        for (var i = 0; i < grid.Length; i++)
        {
            var lit = grid[i].CanTap;
            if (lit && !seenLit[i])
            {
                litAt[i] = time.Now;
            }

            seenLit[i] = lit;
        }
    }

    /// <summary>
    /// A lit button goes dim within <paramref name="seconds"/>, or none is lit and a boost is offered, which
    /// keeps the game going: the player taps at once rather than at its pace.
    /// </summary>
    public bool Hurried(double seconds)
    {
        var soonest = Soonest();
        return soonest < 0 ? boosts.freeze_btn.CanTap || boosts.allactive_btn.CanTap : Deadline(soonest) < time.Now + seconds;
    }

    /// <summary>The button to tap: a hurried one, an offered boost, or the lit button that goes dim soonest.</summary>
    public Button? Next(double hurry)
    {
        var soonest = Soonest();
        if (soonest < 0 || Deadline(soonest) >= time.Now + hurry)
        {
            if (boosts.freeze_btn.CanTap)
            {
                return boosts.freeze_btn;
            }

            if (boosts.allactive_btn.CanTap)
            {
                return boosts.allactive_btn;
            }
        }

        if (soonest < 0)
        {
            return null;
        }

        Remember(soonest, litAt[soonest] + QuicknessWaves.LitSeconds);
        seenLit[soonest] = false;
        return grid[soonest];
    }

    private int Soonest()
    {
        var soonest = -1;
        var soonestDeadline = double.MaxValue;
        for (var i = 0; i < grid.Length; i++)
        {
            if (grid[i].CanTap && Deadline(i) is var deadline && deadline < soonestDeadline)
            {
                soonest = i;
                soonestDeadline = deadline;
            }
        }

        return soonest;
    }

    /// <summary>The end of the button's own lifetime, or of a tapped lighting's lifetime that ends earlier.</summary>
    private double Deadline(int i)
    {
        var deadline = litAt[i] + QuicknessWaves.LitSeconds;
        for (var k = i * Remembered; k < (i + 1) * Remembered; k++)
        {
            if (tappedLifetimesEnd[k] > time.Now && tappedLifetimesEnd[k] < deadline)
            {
                deadline = tappedLifetimesEnd[k];
            }
        }

        return deadline;
    }

    /// <summary>Keeps <paramref name="end"/> in place of an end that has passed, or of the latest if none has.</summary>
    private void Remember(int i, double end)
    {
        var place = i * Remembered;
        for (var k = place; k < (i + 1) * Remembered; k++)
        {
            if (tappedLifetimesEnd[k] <= time.Now)
            {
                place = k;
                break;
            }

            if (tappedLifetimesEnd[k] > tappedLifetimesEnd[place])
            {
                place = k;
            }
        }

        tappedLifetimesEnd[place] = end;
    }
}
