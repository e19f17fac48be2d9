using Tapwise.Flow;
using Tapwise.Platform;

namespace Tapwise.Modes.Quickness;

/// <summary>
/// The button grid and its waves: up to four slots, each lighting one random button for two seconds. A new
/// wave starts only once every slot's button is dim again; the score decides how many slots it lights.
/// </summary>
public sealed class QuicknessWaves
{
    /// <summary>Seconds a lit button stays lit and tappable.</summary>
    public const float LitSeconds = 2f;

    private readonly Scene scene;
    private readonly Action<int> lit;
    private readonly List<LitLifetime> lifetimes = new(8);

    /// <param name="lit">The screen's answer to a wave lighting button i (a short pop).</param>
    public QuicknessWaves(Scene scene, Button[] butonlar, Action<int> lit)
    {
        this.scene = scene;
        this.butonlar = butonlar;
        this.lit = lit;
    }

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

    /// <summary>Ends the four slots' lifetime tasks: their buttons stay lit until tapped.</summary>
    public void StopLifetimes()
    {
        theCoroutine?.Stop();
        theCoroutine2?.Stop();
        theCoroutine3?.Stop();
        theCoroutine4?.Stop();
    }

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
        var lifetime = FreeLifetime();
        scene.Tasks.Restart(lifetime.Task, lifetime.Begin(butonlar[index]));
        return lifetime.Task;
    }

    /// <summary>
    /// A lifetime whose task has ended, or a new one. A slot's earlier lifetime may still be running when the
    /// slot lights again, so there are as many as ever ran at once.
    /// </summary>
    private LitLifetime FreeLifetime()
    {
        foreach (var lifetime in lifetimes)
        {
            if (!lifetime.Task.IsRunning)
            {
                return lifetime;
            }
        }

        var added = new LitLifetime(scene.Host);
        lifetimes.Add(added);
        return added;
    }
}
