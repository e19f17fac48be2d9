using Tapwise.Flow;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Tasks;

namespace Tapwise.Modes.Quickness;

/// <summary>
/// The button grid and its waves: up to four slots, each lighting one random button for two seconds. A new
/// wave starts only once every slot's button is dim again; the score decides how many slots it lights.
/// </summary>
public sealed class QuicknessWaves
{
    /// <summary>Seconds a lit button stays lit and tappable.</summary>
    public const float LitSeconds = 2f;

    // A wave lights up to four slots and starts on a tap; only slot 1 ends its earlier lifetime, so the other
    // three slots' lifetimes run on side by side for two seconds at the player's tapping rate. Twenty taps a
    // second is beyond anyone's sustained pace; a faster player only makes the pool grow.
    private const int FastestTapsPerSecond = 20;
    private const int MostLifetimesAtOnce = 1 + 3 * (int)LitSeconds * FastestTapsPerSecond;

    private readonly Scene scene;
    private readonly Action<int> lit;
    private readonly ReusedTasks<LitLifetime> lifetimes;

    /// <param name="lit">The screen's answer to a wave lighting button i (a short pop).</param>
    public QuicknessWaves(Scene scene, Button[] butonlar, Action<int> lit)
    {
        this.scene = scene;
        this.butonlar = butonlar;
        this.lit = lit;
        lifetimes = new(scene.Tasks, MostLifetimesAtOnce, () => new LitLifetime(scene.Host, button => LastWentDim = button));
    }

    /// <summary>The button that last went dim untapped, at the end of its lifetime; null before any did.</summary>
    public Button? LastWentDim { get; private set; }

    /// <summary>The button grid; any length from 1 upward.</summary>
    public Button[] butonlar { get; }

    /// <summary>Grid index that slot 1 lit last.</summary>
    public int random_opacity_button { get; private set; }

    /// <summary>Grid index that slot 2 lit last.</summary>
    public int random_opacity_button2 { get; private set; }

    /// <summary>Grid index that slot 3 lit last.</summary>
    public int random_opacity_button3 { get; private set; }

    /// <summary>Grid index that slot 4 lit last.</summary>
    public int random_opacity_button4 { get; private set; }

    /// <summary>The lifetime task slot 1 started last.</summary>
    public TimedTask? theCoroutine { get; private set; }

    /// <summary>The lifetime task slot 2 started last.</summary>
    public TimedTask? theCoroutine2 { get; private set; }

    /// <summary>The lifetime task slot 3 started last.</summary>
    public TimedTask? theCoroutine3 { get; private set; }

    /// <summary>The lifetime task slot 4 started last.</summary>
    public TimedTask? theCoroutine4 { get; private set; }

    /// <summary>Wires a tap on button i to <paramref name="onClick"/>(i).</summary>
    public void btnOnClickata(Action<int> onClick) => ButtonGrid.BindTaps(butonlar, onClick);

    /// <summary>
    /// Starts a wave if the current one is over (every slot's button dim): slot 1 always, slot 2 above 20
    /// points, slot 3 above 40, slot 4 above 60. Slots that are not drawn keep their old button.
    /// </summary>
    public void btnOpacityAta(int skor)
    {
        if (!LitLook.IsDim(butonlar[random_opacity_button]) || !LitLook.IsDim(butonlar[random_opacity_button2])
            || !LitLook.IsDim(butonlar[random_opacity_button3]) || !LitLook.IsDim(butonlar[random_opacity_button4]))
        {
            return;
        }

        // Only slot 1 stops its earlier lifetime; the others run on and act only on a still tappable button.
        random_opacity_button = Draw();
        theCoroutine?.Stop();
        theCoroutine = Light(random_opacity_button);

        if (skor > 20)
        {
            random_opacity_button2 = Draw();
            scene.Host.Log.Write("Wave of two or more.");
            theCoroutine2 = Light(random_opacity_button2);
        }

        if (skor > 40)
        {
            random_opacity_button3 = Draw();
            theCoroutine3 = Light(random_opacity_button3);
        }

        if (skor > 60)
        {
            random_opacity_button4 = Draw();
            theCoroutine4 = Light(random_opacity_button4);
        }
    }

    /// <summary>A tap outside the all-active boost: the first slot holding the button makes it dim.</summary>
    public void Retire(int buttonIndex)
    {
        if (buttonIndex == random_opacity_button || buttonIndex == random_opacity_button2
            || buttonIndex == random_opacity_button3 || buttonIndex == random_opacity_button4)
        {
            LitLook.Darken(butonlar[buttonIndex]);
        }
    }

    /// <summary>
    /// Ends every lifetime still running, an earlier wave's on a button lit again included: the lit buttons
    /// stay lit until tapped.
    /// </summary>
    public void StopLifetimes() => lifetimes.StopAll();

    /// <summary>The first grid button a tap would reach, or -1.</summary>
    public int FirstTappable()
    {
        for (var i = 0; i < butonlar.Length; i++)
        {
            if (butonlar[i].CanTap)
            {
                return i;
            }
        }

        return -1;
    }

    public void LightAll() => LitLook.LightAll(butonlar);

    public void DarkenAll() => LitLook.DarkenAll(butonlar);

    public void ShowAll(bool shown) => ButtonGrid.SetShown(butonlar, shown);

    private int Draw() => scene.Host.Random.Range(0, butonlar.Length);

    private TimedTask Light(int index)
    {
        lit(index);
        var lifetime = lifetimes.Take(out var task);
        scene.Tasks.Restart(task, lifetime.Begin(butonlar[index]));
        return task;
    }
}
