using Tapwise.Flow;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Modes.Quickness;

/// <summary>
/// One game of quickness from the scene's creation to its unloading: a 60-second countdown over the grid's
/// waves and the two boosts, each tap on a lit button a point; the game also ends once no button is left to
/// tap. The flow pieces every mode composes, with the fields the scene supplies.
/// </summary>
public sealed class QuicknessGame : IPausedGame
{
    /// <summary>The countdown's start, unless the scene gives another.</summary>
    public const float StartSeconds = 60f;

    private readonly Scene scene;
    private readonly ModeScreen screen;

    public QuicknessGame(Scene scene, QuicknessView view)
    {
        this.scene = scene;
        screen = view.Screen;
        Clock = new PlayClock(scene.Host.Time, StartSeconds) { startText = view.Clock };
        scoreText = view.Score;
        Waves = new QuicknessWaves(scene, view.Grid, view.Pop);
        Sounds = view.Screen.Sounds;
        Panel = view.Screen.EndPanel.Panel;
        Results = view.Screen.Results;
        Ads = new AdSlots(scene);
        Leave = view.Screen.LeaveWith(Ads);
        Pause = view.Screen.PauseOf(this);
        Boosts = new QuicknessBoosts(scene, Waves, Pause, Sounds, StartWave)
        {
            freeze_btn = view.FreezeButton,
            allactive_btn = view.AllActiveButton,
            powerup_audio = view.PowerUpSound,
            timefreeze_animator = view.FreezeAnimator,
            freeze_btn_animator = view.FreezeOfferAnimator,
            allactive_animator = view.AllActiveOfferAnimator,
            freeze_unlock = view.FreezeUnlock,
            allactive_unlock = view.AllActiveUnlock,
        };
    }

    /// <summary>The countdown: <c>timeLeft</c> from sixty seconds down, its label "0.00".</summary>
    public PlayClock Clock { get; }

    /// <summary>The score label: <see cref="skor"/> as a plain integer.</summary>
    public Label scoreText { get; }

    /// <summary>The grid, its four slots and their lifetime tasks.</summary>
    public QuicknessWaves Waves { get; }

    public LeaveTask Leave { get; }

    public EndPanel Panel { get; }

    /// <summary>The game end's record of the result, with the mode's best.</summary>
    public ResultRecorder Results { get; }

    /// <summary>Pause and continue; its hold also stops the countdown during a freeze.</summary>
    public PauseFlow Pause { get; }

    /// <summary>Points scored in this game.</summary>
    public int skor { get; private set; }

    /// <summary>The scoring sound, the music and the game-end sound; the mode plays no wrong or new-best sound.</summary>
    public GameSounds Sounds { get; }

    /// <summary>The freeze and all-active boosts and their offers.</summary>
    public QuicknessBoosts Boosts { get; }

    /// <summary>The game-end sound has been started once.</summary>
    public bool isplayed_deathaudio { get; private set; }

    /// <summary>This frame's scan found a tappable grid button.</summary>
    public bool is_there_Active_button { get; private set; }

    /// <summary>The best score stored before this game, read before the first frame and never changed in memory.</summary>
    public float highScore => Results.Best.Stored;

    /// <summary>The interstitial; this mode has no rewarded advertisement.</summary>
    public AdSlots Ads { get; }

    /// <summary>The game-end step has run.</summary>
    public bool isGameOver { get; private set; }

    private Host Host => scene.Host;

    public void Create()
    {
        Sounds.ReadMusicSwitch(Host.Settings);
        TimeText.Prepare(Clock.timeLeft);
    }

    public void FirstFrame()
    {
        Ads.Start(withRewarded: false);
        Results.Best.Read(Host.Settings);
        Waves.btnOnClickata(TaskOnClick);
        StartWave();
    }

    public void Frame(float dt)
    {
        if (!(Clock.timeLeft > 0f))
        {
            game_over();
        }
        else if (!Pause.isPause && !isGameOver)
        {
            // Not clamped: the last running frame may show a little below zero until the end empties the label.
            Clock.Advance(-dt);
        }

        is_there_Active_button = Waves.FirstTappable() >= 0;
        if (is_there_Active_button)
        {
            return;
        }

        // The all-active boost empties the board by design: tapping all it lit must not end the game before its
        // end lights the next wave.
        if (!Pause.isPause && !Boosts.isAllActiveOn)
        {
            game_over();
        }

        Leave.LeaveOnBackKey();
    }

    /// <summary>A tap on a lit grid button scores; outside the all-active boost it also dims the button and may start a wave.</summary>
    public void TaskOnClick(int buttonIndex)
    {
        if (Boosts.isAllActiveOn)
        {
            ScorePoint();
            Waves.butonlar[buttonIndex].Interactable = false;
        }
        else
        {
            Waves.Retire(buttonIndex);
            ScorePoint();
            StartWave();
        }

        Boosts.Offer(skor);
    }

    public void FreezeTime() => Boosts.FreezeTime();

    public void AllButtonsActive() => Boosts.AllButtonsActive();

    /// <summary>The game end, once: the interstitial chance, the game-end sound, the end panel and the best rule.</summary>
    public void game_over()
    {
        if (isGameOver)
        {
            return;
        }

        isGameOver = true;
        Ads.InterstitialChance();
        if (!isplayed_deathaudio)
        {
            isplayed_deathaudio = Sounds.GameOver("Game over.", Host.Log);
        }

        Sounds.StopLoop();
        // Read before the end empties the clock: a game with time left ended because a lit button went dim.
        var missedOne = Clock.timeLeft > 0f;
        screen.ShowGameEnd(scoreText, Clock, missedOne ? Caption.MissedOne : Caption.TimesUp);
        if (missedOne && Waves.LastWentDim is { } missed)
        {
            Panel.MarkMissed(missed);
        }

        Waves.ShowAll(false);
        Results.Record(skor);
    }

    // The clock at zero decides the game, though the end step runs only in the next frame.
    bool IPausedGame.IsDecided => isGameOver || !(Clock.timeLeft > 0f);

    void IPausedGame.HideBoard()
    {
        // The grid stays on screen, dim; only slot 1's lifetime ends here.
        Waves.DarkenAll();
        Waves.theCoroutine?.Stop();
    }

    void IPausedGame.ShowBoardInPlay()
    {
        // A freeze still running when the game continues keeps holding the countdown.
        if (Boosts.IsFreezing)
        {
            Pause.Hold();
        }

        Waves.ShowAll(true);
        StartWave();
    }

    void IPausedGame.RestoreLabels()
    {
        scoreText.Text = NumberText.Of(skor);
        Clock.Show();
    }

    private void StartWave() => Waves.btnOpacityAta(skor);

    private void ScorePoint()
    {
        skor += 1;
        scoreText.Text = NumberText.Of(skor);
        Sounds.Correct();
    }
}
