using Tapwise.Platform.Input;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Nodes;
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
    }

    public GameSounds Sounds { get; }

    public EndPanel Panel { get; }

    public AdSlots Ads { get; }

    public LeaveTask Leave { get; }

    public PauseFlow Pause { get; }

    /// <summary>The game end's record of the result.</summary>
    public ResultRecorder Results { get; }

    /// <summary>The hint and the freeze, whose running freeze holds the clock.</summary>
    public PowerUps Powers { get; }

    /// <summary>The clock holds while the game is paused or a freeze runs.</summary>
    public bool HoldsClock => Pause.isPause || Powers.isFreeze;

    /// <summary>
    /// Binds the screen's back, pause and continue and the bar's hint and freeze buttons to this flow, and their
    /// keys, with <paramref name="board"/> (<paramref name="columns"/> wide) first in the focus order (a view builder's last step).
    /// </summary>
    public void Bind(ModeScreen screen, PowerUpBar bar, IReadOnlyList<Button> board, int columns)
    {
        screen.Bind(Pause, Leave);
        screen.DeclareKeys(board, columns, bar.hint_btn, bar.freeze_btn);
        screen.Keys.Bind(Key.H, bar.hint_btn);
        screen.Keys.Bind(Key.F, bar.freeze_btn);
        bar.hint_btn.AddListener(Powers.Hint);
        bar.freeze_btn.AddListener(Powers.FreezeTime);
    }

    /// <summary>The creation steps: the music switch, then the mode's stored best, then the charges.</summary>
    public void Create(SettingsStore settings, Action<SettingsStore> readBest)
    {
        Sounds.ReadMusicSwitch(settings);
        readBest(settings);
        Powers.Create();
    }

    /// <summary>
    /// The game end's writes and sounds: the charges, the result and the best in one transaction (so a kill keeps
    /// all of them or none), then the closing sound for a new best or not, and the music loop stops.
    /// </summary>
    /// <param name="settleBest">The mode's best rule; true when <paramref name="result"/> is a new best.</param>
    public void Finish(float result, Func<bool> settleBest)
    {
        var newBest = false;
        settings.WriteTogether(() =>
        {
            Powers.Store();
            newBest = Results.Record(result, settleBest);
        });
        Sounds.Closing(newBest, log);
        Sounds.StopLoop();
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
