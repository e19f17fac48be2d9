using Tapwise.Flow;
using Tapwise.Platform.Animation;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Tasks;

namespace Tapwise.Modes.Quickness;

/// <summary>
/// The two boosts the score earns: every 30 points the freeze is offered, every 45 the all-active boost, each
/// offer lit for three seconds. The freeze holds the countdown for five seconds and keeps the lit buttons lit
/// until tapped; the all-active boost lights the whole grid for five seconds.
/// </summary>
public sealed class QuicknessBoosts
{
    public const int FreezeEvery = 30;
    public const int AllActiveEvery = 45;
    public const float OfferSeconds = 3f;
    public const float BoostSeconds = 5f;

    private readonly Scene scene;
    private readonly QuicknessWaves waves;
    private readonly PauseFlow pause;
    private readonly GameSounds sounds;
    private readonly Action startWave;

    // Both offers share these: each runs three seconds, and a score passes 30 or 45 points that fast only
    // rarely; more are made when it does.
    private readonly ReusedTasks<BoostOffer> offers;

    // Boosts taken: a freeze may still run when the next is taken, since offers come every 30 or 45 points.
    private readonly ReusedTasks<StartThenEnd> freezes;
    private readonly ReusedTasks<StartThenEnd> allActives;
    private int freezesRunning;

    /// <param name="startWave">Starts a wave on the current score, at the end of an all-active boost.</param>
    public QuicknessBoosts(Scene scene, QuicknessWaves waves, PauseFlow pause, GameSounds sounds, Action startWave)
    {
        this.scene = scene;
        this.waves = waves;
        this.pause = pause;
        this.sounds = sounds;
        this.startWave = startWave;
        offers = new(scene.Tasks, 4, static () => new BoostOffer());
        freezes = new(scene.Tasks, 2, () => new StartThenEnd(BeginFreeze, BoostSeconds, EndFreeze));
        allActives = new(scene.Tasks, 2, () => new StartThenEnd(BeginAllActive, BoostSeconds, EndAllActive));
    }

    /// <summary>The all-active boost is running: every tap scores and no wave starts.</summary>
    public bool isAllActiveOn { get; private set; }

    /// <summary>The freeze's button; its tap calls <see cref="FreezeTime"/>.</summary>
    public required Button freeze_btn { get; init; }

    /// <summary>The all-active boost's button; its tap calls <see cref="AllButtonsActive"/>.</summary>
    public required Button allactive_btn { get; init; }

    /// <summary>The sound of a boost being offered.</summary>
    public required AudioPlayer powerup_audio { get; init; }

    /// <summary>Plays the frost over the clock on "time_freeze_trigger".</summary>
    public required Animator timefreeze_animator { get; init; }

    /// <summary>Plays the freeze offer on "btn_scale_freeze".</summary>
    public required Animator freeze_btn_animator { get; init; }

    /// <summary>Plays the all-active offer on "allactive_trigger".</summary>
    public required Animator allactive_animator { get; init; }

    /// <summary>"at 30" under the freeze's caption, until the score first offers it.</summary>
    public required Label freeze_unlock { get; init; }

    /// <summary>"at 45" under the all-active boost's caption, until the score first offers it.</summary>
    public required Label allactive_unlock { get; init; }

    /// <summary>A freeze is holding the countdown.</summary>
    public bool IsFreezing => freezesRunning > 0;

    /// <summary>The offers a score earns: 30, 60, 90 … the freeze; 45, 90, 135 … the all-active boost.</summary>
    public void Offer(int skor)
    {
        freeze_unlock.SetShown(skor < FreezeEvery);
        allactive_unlock.SetShown(skor < AllActiveEvery);
        if (skor % FreezeEvery == 0)
        {
            OfferSound();
            freeze_btn_animator.SetTrigger("btn_scale_freeze");
            Light(freeze_btn);
        }

        if (skor % AllActiveEvery == 0)
        {
            OfferSound();
            allactive_animator.SetTrigger("allactive_trigger");
            Light(allactive_btn);
        }
    }

    /// <summary>Takes the freeze (stop_time_boost).</summary>
    public void FreezeTime()
    {
        var steps = freezes.Take(out var task);
        scene.Tasks.Restart(task, steps.Begin());
    }

    /// <summary>Takes the all-active boost (active_buttons_boost).</summary>
    public void AllButtonsActive()
    {
        var steps = allActives.Take(out var task);
        scene.Tasks.Restart(task, steps.Begin());
    }

    /// <summary>The freeze's start: the countdown holds and the lit buttons lose their lifetimes.</summary>
    private void BeginFreeze()
    {
        scene.Host.Log.Write("Time freeze started.");
        sounds.PowerUp();
        timefreeze_animator.SetTrigger("time_freeze_trigger");
        waves.StopLifetimes();
        LitLook.Darken(freeze_btn);
        pause.Hold();
        freezesRunning++;
    }

    /// <summary>The freeze's end, five seconds later; a second freeze taken before this one ended outlasts it.</summary>
    private void EndFreeze()
    {
        freezesRunning--;
        if (freezesRunning == 0)
        {
            pause.Release();
        }
    }

    /// <summary>The all-active boost's start: the whole grid lit and tappable.</summary>
    private void BeginAllActive()
    {
        scene.Host.Log.Write("All buttons active.");
        sounds.PowerUp();
        LitLook.Darken(allactive_btn);
        isAllActiveOn = true;
        waves.LightAll();
    }

    /// <summary>The all-active boost's end, five seconds later: the grid dim and a fresh wave.</summary>
    private void EndAllActive()
    {
        isAllActiveOn = false;
        waves.DarkenAll();
        startWave();
    }

    /// <summary>The offer of <paramref name="boost"/> (freeze_btn_activate, allbuttonsactive_btn_activate): lit and tappable for three seconds.</summary>
    private void Light(Button boost)
    {
        var offer = offers.Take(out var task);
        scene.Tasks.Restart(task, offer.Begin(boost));
    }

    private void OfferSound()
    {
        if (!powerup_audio.IsPlaying && sounds.MusicOn)
        {
            powerup_audio.Play();
        }
    }
}
