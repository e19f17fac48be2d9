using Tapwise.Platform.Input;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;

namespace Tapwise.Flow;

/// <summary>
/// The flow a mode with the hint and freeze composes on its screen: its sounds and end panel, the
/// advertisements, the leave, the pause, the power-ups and the record of the result, with the creation and frame steps they share.
/// </summary>
public sealed class PowerUpFlow
{
    private readonly SettingsStore settings;
    private readonly Log log;

    /// <param name="hintEffect">What a hint shows on the mode's board.</param>
    /// <param name="clearFlagsWhenRewardedCloses">See <see cref="PowerUps"/>.</param>
    public PowerUpFlow(Scene scene, ModeScreen screen, IPausedGame game, PowerUpBar bar, Action hintEffect, bool clearFlagsWhenRewardedCloses)
    {
        Sounds = screen.Sounds;
        Panel = screen.EndPanel.Panel;
        Ads = new AdSlots(scene);
        Leave = screen.LeaveWith(Ads);
        Powers = new PowerUps(scene, bar, Ads, screen.Mode.HintKey, screen.Mode.FreezeKey, Sounds.correct_audio, hintEffect, clearFlagsWhenRewardedCloses);
        Pause = screen.PauseOf(game);
        Results = screen.Results;
        settings = scene.Host.Settings;
        log = scene.Host.Log;

        // The game end keeps the charges with the result and the best (a kill keeps all of them or none), then
        // closes with the sound of a new best or not, and the music loop stops.
        Results.Storing += Powers.Store;
        Results.Recorded += newBest =>
        {
            Sounds.Closing(newBest, log);
            Sounds.StopLoop();
        };
    }

    public GameSounds Sounds { get; }

    public EndPanel Panel { get; }

    public AdSlots Ads { get; }

    public LeaveTask Leave { get; }

    public PauseFlow Pause { get; }

    /// <summary>The game end's record of the result, with the mode's best.</summary>
    public ResultRecorder Results { get; }

    /// <summary>The hint and the freeze, whose running freeze holds the clock.</summary>
    public PowerUps Powers { get; }

    /// <summary>The clock holds while the game is paused or a freeze runs.</summary>
    public bool HoldsClock => Pause.isPause || Powers.isFreeze;

    /// <summary>The bar's hint and freeze buttons, bound to the power-ups with their keys H and F, for <see cref="ModeScreen.Bind"/>.</summary>
    public ModeButton[] Buttons(PowerUpBar bar) => [new(bar.hint_btn, Powers.Hint, Key.H), new(bar.freeze_btn, Powers.FreezeTime, Key.F)];

    /// <summary>The creation steps: the music switch, then the mode's stored best, then the charges.</summary>
    public void Create()
    {
        Sounds.ReadMusicSwitch(settings);
        Results.Best.Read(settings);
        Powers.Create();
    }

    /// <summary>The end of a frame: a held back key leaves and ends it; otherwise the power-ups' frame step.</summary>
    public void Frame()
    {
        if (Leave.LeaveOnBackKey())
        {
            return;
        }

        Powers.Frame();
    }
}
