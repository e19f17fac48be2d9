using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform.Animation;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Tasks;
using Tapwise.Texts;

namespace Tapwise.Modes.Memory;

/// <summary>
/// One game of memory from the scene's creation to its unloading: each level's sequence shown and tapped back,
/// the lives, the level change and the rewarded replay, with the flow pieces every mode composes and the
/// fields the scene supplies. There is no clock.
/// </summary>
public sealed partial class MemoryGame : IPausedGame
{
    private const float ShowStepSeconds = 1f;
    private const float LevelChangeSeconds = 2f;
    private const float HeartFadeSeconds = 0.2f;
    private const float ReplayAlpha = 0.5f;
    private const float ReplayStepSeconds = 1f;
    private const float ReplayBackSeconds = 0.2f;
    private const int Lives = 4;

    private static readonly string[] HeartNames = ["", "heart1", "heart2", "heart3", "heart4"];
    private static readonly string[] LitLines = ShowLines("lit");
    private static readonly string[] DimLines = ShowLines("dim");

    private readonly Scene scene;
    private readonly ModeScreen screen;

    // "Level " in the player's language.
    private readonly string levelPrefix;

    // What the rewarded card says it grants.
    private readonly string replayOffer;

    // A level set up behind the pause screen keeps its show for the continue, so the player sees it whole.
    private bool showHeld;

    // Each kind of timed task made once for the scene; more only if one overlaps itself.
    private readonly ReusedTasks<Show> shows;
    private readonly ReusedTasks<StartThenEnd> levelChanges;
    private readonly ReusedTasks<Replay> replays;

    public MemoryGame(Scene scene, MemoryView view)
    {
        this.scene = scene;
        screen = view.Screen;
        startText = view.Caption;
        levelPrefix = view.LevelPrefix;
        replayOffer = view.ReplayOffer;
        scoreText = view.Progress;
        Panel = view.Screen.EndPanel.Panel;
        Results = view.Screen.Results;
        Sounds = view.Screen.Sounds;
        powerup_audio = view.PowerUpSound;
        level_fade_animator = view.LevelBanner;
        level_Text = view.LevelNumber;
        reward_btn = view.Reward;
        heart1 = view.Heart1;
        Ads = new AdSlots(scene);
        Ads.RewardEarned += HandleUserEarnedReward;
        Leave = view.Screen.LeaveWith(Ads);
        Pause = view.Screen.PauseOf(this);
        shows = new(scene.Tasks, 1, () => new Show(this));

        // The level change (nextLevel): lives and hearts back, the next level on the labels and the banner, its
        // show two seconds later.
        levelChanges = new(scene.Tasks, 1, () => new StartThenEnd(BeginNextLevel, LevelChangeSeconds, () => btnOpacityAta(false)));
        replays = new(scene.Tasks, 1, () => new Replay(this));
    }

    /// <summary>The line under the level; the mode has no clock, so it is only emptied at the game end.</summary>
    public Label startText { get; }

    /// <summary>The progress label: "Level " and the level.</summary>
    public Label scoreText { get; }

    /// <summary>The end panel, which also serves as the pause screen.</summary>
    public EndPanel Panel { get; }

    /// <summary>The game end's record of the result, with the mode's best.</summary>
    public ResultRecorder Results { get; }

    /// <summary>The correct, wrong, music and game-end sounds, and the music switch that gates them.</summary>
    public GameSounds Sounds { get; }

    /// <summary>The sound of a completed level.</summary>
    public AudioPlayer powerup_audio { get; }

    /// <summary>Plays the level banner on "level_trigger".</summary>
    public Animator level_fade_animator { get; }

    /// <summary>The level number on the banner.</summary>
    public Label level_Text { get; }

    /// <summary>The reward button: a rewarded advertisement whose reward replays the rest of the sequence.</summary>
    public Button reward_btn { get; }

    /// <summary>The last heart, which no mistake fades; it goes at the game end.</summary>
    public Image heart1 { get; }

    /// <summary>
    /// The interstitial, requested by the shared <c>RequestReklam</c> (this mode's <c>RequestInterstitial</c>) and
    /// renewed by <c>reklamClosed</c> (its <c>InterstitialClosed</c>), and the rewarded advertisement, renewed by
    /// <c>rewardedClosed</c>, which does nothing else here; the earned reward starts the replay.
    /// </summary>
    public AdSlots Ads { get; }

    public LeaveTask Leave { get; }

    public PauseFlow Pause { get; }

    /// <summary>The best level stored before this game: 1, then read before the first frame; never changed in memory.</summary>
    public float levelHigh => Results.Best.Stored;

    /// <summary>The level being played, a whole number from 1; also the result.</summary>
    public float which_level { get; private set; } = 1f;

    /// <summary>The 49 buttons, their shuffle, the current level's sequence and the position expected next.</summary>
    public MemoryBoard Board { get; } = new();

    /// <summary>The current level's sequence, in order.</summary>
    public IReadOnlyList<Button> aktifbutonlar => Board.aktifbutonlar;

    /// <summary>The sequence is being shown: from the start of the show until its last button goes dim.</summary>
    public bool isPlayingCoroutine { get; private set; }

    /// <summary>The length of the current level's sequence.</summary>
    public int levelbuton_count => Board.levelbuton_count;

    /// <summary>1-based position in the sequence of the button expected next.</summary>
    public int currentBtnIndex => Board.currentBtnIndex;

    /// <summary>Lives left in this level, 4 to 1.</summary>
    public int can { get; private set; } = Lives;

    /// <summary>The game-end sound has been started once.</summary>
    public bool isplayed_deathaudio { get; private set; }

    /// <summary>The game-end step has run.</summary>
    public bool isGameOver { get; private set; }

    /// <summary>The buttons in the order of the latest shuffle; the first <see cref="levelbuton_count"/> form the sequence.</summary>
    public Button[] buttonlar_Shuffled => Board.buttonlar_Shuffled;

    /// <summary>The buttons in name order: entry k is "btn" followed by k + 1; a tap's index points here.</summary>
    public Button[] buttonlar_As => Board.buttonlar_As;

    /// <summary>The show task started last.</summary>
    public TimedTask? korotin { get; private set; }

    private Host Host => scene.Host;

    public void Create()
    {
        Sounds.ReadMusicSwitch(Host.Settings);
        Board.Find(scene);
    }

    public void FirstFrame()
    {
        Ads.Start();
        Results.Best.Read(Host.Settings);
        Board.btnOnClickata(TaskOnClick);
        btnOpacityAta(false);
    }

    public void Frame()
    {
        // In the level change the finished sequence is cleared: a replay would show nothing.
        reward_btn.Interactable = !isPlayingCoroutine && currentBtnIndex <= aktifbutonlar.Count && Ads.IsRewardedLoaded;
        if (!isPlayingCoroutine)
        {
            Board.LightForTurn();
        }

        Leave.LeaveOnBackKey();
    }

    /// <summary>Judges a tap on entry <paramref name="buttonIndex"/> of <see cref="buttonlar_As"/>.</summary>
    public void TaskOnClick(int buttonIndex)
    {
        var tapped = buttonlar_As[buttonIndex];

        // Formatted on the stack, the index from its kept text (a number inside an interpolation is boxed by some
        // of the JIT's tiers): a tap allocates no text.
        Span<char> line = stackalloc char[160];
        line.TryWrite(CultureInfo.InvariantCulture, $"TaskOnClick: {NumberText.Of(buttonIndex)}", out var length);
        Host.Log.Write(line[..length]);
        line.TryWrite(CultureInfo.InvariantCulture, $"Tapped {tapped.Name}; shuffled entry {buttonlar_Shuffled[buttonIndex].Name}.", out length);
        Host.Log.Write(line[..length]);
        if (Board.IsEntered)
        {
            return;
        }

        if (Board.IsExpected(tapped))
        {
            Board.ClearMistakes();
            Sounds.Correct();
            Board.Enter(tapped);
            if (Board.IsEntered)
            {
                var steps = levelChanges.Take(out var task);
                scene.Tasks.Restart(task, steps.Begin());
            }
        }
        else if (can >= 2)
        {
            (scene.Find(HeartNames[can]) as Image)?.CrossFadeAlpha(0f, HeartFadeSeconds);
            can -= 1;
            Board.MarkMistake(tapped);
            Sounds.Wrong();
        }
        else
        {
            game_over();
        }
    }

    /// <summary>The reward button: shows a rewarded advertisement if one is loaded.</summary>
    public void showNext()
    {
        if (Ads.rewardedAd is { } ad && ad.IsLoaded())
        {
            ad.Show(replayOffer);
        }
    }

    /// <summary>An earned reward replays the rest of the sequence, once per reward.</summary>
    public void HandleUserEarnedReward()
    {
        var steps = replays.Take(out var task);
        scene.Tasks.Restart(task, steps.Begin());
    }

    /// <summary>The game end: the wrong tap made with the last life.</summary>
    public void game_over()
    {
        isGameOver = true;
        Ads.InterstitialChance();
        reward_btn.Hide();
        heart1.Hide();
        if (!isplayed_deathaudio)
        {
            isplayed_deathaudio = Sounds.GameOver("Game end: the last life is lost.", Host.Log);
        }

        Sounds.StopLoop();
        screen.ShowGameEnd(scoreText, startText, Caption.OutOfLives);
        Panel.MarkMissed(Board.Expected);

        // Hidden buttons take no taps, so this step runs once.
        Board.SetShown(false);

        Results.Record(which_level);
    }

    bool IPausedGame.IsDecided => isGameOver;

    /// <summary>A pause stops the show, dims the board and takes the reward button away.</summary>
    void IPausedGame.HideBoard()
    {
        korotin?.Stop();
        Board.DarkenAll();
        reward_btn.Hide();
    }

    /// <summary>
    /// The continue shows the board again, then the show a level set up behind the pause screen holds, or,
    /// with a new sequence of the same length, a show the pause cut short.
    /// </summary>
    void IPausedGame.ShowBoardInPlay()
    {
        Board.SetShown(true);
        if (showHeld)
        {
            showHeld = false;
            StartShow();
        }
        else if (isPlayingCoroutine)
        {
            Board.ClearSequence();
            btnOpacityAta(true);
        }

        reward_btn.Show();
    }

    void IPausedGame.RestoreLabels() => scoreText.Text = LevelText.Of(levelPrefix, which_level);

    /// <summary>
    /// Sets up a level and starts its show: the board's set-up (<see cref="MemoryBoard.SetUp"/>), then the show,
    /// unless the pause screen is up. A repeated level (<paramref name="isPaused"/>) keeps its length.
    /// </summary>
    private void btnOpacityAta(bool isPaused)
    {
        Board.SetUp(Host.Random, which_level, isPaused, Host.Log);

        if (Pause.isPause)
        {
            // The sequence is not shown behind the pause screen; the board stays dark until the continue shows it.
            isPlayingCoroutine = true;
            showHeld = true;
            return;
        }

        StartShow();
    }

    /// <summary>The level change's first step: lives and hearts back, the next level on the labels and the banner.</summary>
    private void BeginNextLevel()
    {
        can = Lives;
        for (var k = 1; k <= Lives; k++)
        {
            (scene.Find(HeartNames[k]) as Image)?.CrossFadeAlpha(1f, HeartFadeSeconds);
        }

        if (Sounds.MusicOn)
        {
            powerup_audio.Play();
        }

        which_level += 1;
        scoreText.Text = LevelText.Of(levelPrefix, which_level);
        Board.Restart();
        level_Text.Text = LevelText.Number(which_level);
        level_fade_animator.SetTrigger("level_trigger");
    }

    /// <summary>Starts the show of the current sequence; <see cref="korotin"/> is its task.</summary>
    private void StartShow()
    {
        var steps = shows.Take(out var task);
        korotin = task;
        scene.Tasks.Restart(task, steps.Begin(Board.aktifbutonlar));
    }

    /// <summary>The show's log lines by position, made once so the show writes them without formatting.</summary>
    private static string[] ShowLines(string look)
    {
        var lines = new string[SequenceLength.AllButtons];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = "Show: entry " + NumberText.Of(i + 1) + " " + look + ".";
        }

        return lines;
    }
}
