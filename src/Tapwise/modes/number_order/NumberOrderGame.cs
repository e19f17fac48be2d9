using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Shell;

namespace Tapwise.Modes.NumberOrder;

/// <summary>
/// One game of a number-order mode from the scene's creation to its unloading: the game flow of the
/// stopwatch modes composed with the board, run by both number-order controllers with their own values.
/// </summary>
public sealed class NumberOrderGame : IPausedGame
{
    private readonly Scene scene;

    public NumberOrderGame(Scene scene, NumberOrderValues values, NumberOrderScene view)
    {
        this.scene = scene;
        Board = new NumberOrderBoard(values, view.Board, scene.Host.Log);
        Clock = new GameClock { startText = view.Clock };
        scoreText = view.Progress;
        Sounds = view.Screen.Sounds;
        Panel = view.Screen.EndPanel.Panel;
        Best = new StopwatchBest(values.HighScoreKey, values.Leaderboard);
        Ads = new AdSlots(scene);
        Leave = view.Screen.LeaveWith(Ads);
        Powers = new PowerUps(scene, view.PowerUps, Ads, SettingsKeys.HintCharges(values.Scene), SettingsKeys.FreezeCharges(values.Scene), Sounds.correct_audio, Board.HintTarget, clearFlagsWhenRewardedCloses: true);
        Pause = view.Screen.PauseOf(this);
    }

    public NumberOrderBoard Board { get; }

    /// <summary>The stopwatch: <c>timeLeft</c> is the elapsed time, which is the result.</summary>
    public GameClock Clock { get; }

    /// <summary>The progress label: the target number.</summary>
    public Label scoreText { get; }

    public GameSounds Sounds { get; }

    public EndPanel Panel { get; }

    public StopwatchBest Best { get; }

    public AdSlots Ads { get; }

    public LeaveTask Leave { get; }

    public PauseFlow Pause { get; }

    /// <summary>The hint and the freeze, whose running freeze holds the clock.</summary>
    public PowerUps Powers { get; }

    private Host Host => scene.Host;

    public void Create()
    {
        Sounds.ReadMusicSwitch(Host.Settings);
        Best.Read(Host.Settings);
        Powers.Create();
    }

    public void FirstFrame()
    {
        Ads.Start();
        Board.btnSayiAta(Host.Random);
        Board.btnOnClickata(TaskOnClick);
    }

    public void Frame(float dt)
    {
        if (Board.IsUndecided && !Pause.isPause && !Powers.isFreeze)
        {
            Clock.Advance(dt);
        }

        if (Leave.LeaveOnBackKey())
        {
            return;
        }

        Powers.Frame();
    }

    /// <summary>The tap rule: the target relabels its button or retires it; any other number only sounds wrong.</summary>
    public void TaskOnClick(int buttonIndex)
    {
        if (!Board.ShowsTarget(buttonIndex))
        {
            Sounds.Wrong();
            return;
        }

        if (Board.InRelabelPhase)
        {
            Board.Relabel(buttonIndex);
            scoreText.Text = Board.TargetText;
            Sounds.Correct();
            return;
        }

        if (Board.IsLastTarget)
        {
            GameEnd();
        }
        else
        {
            Board.Advance();
            scoreText.Text = Board.TargetText;
        }

        Sounds.Correct();
        Board.Retire(buttonIndex);
    }

    void IPausedGame.HideBoard() => Board.HideAll();

    void IPausedGame.ShowBoardInPlay() => Board.ShowInPlay();

    void IPausedGame.RestoreLabels()
    {
        scoreText.Text = Board.TargetText;
        Clock.Show();
    }

    private void GameEnd()
    {
        Ads.InterstitialChance();
        Board.Advance();
        Panel.BringIn();
        scoreText.Text = "";
        Clock.Clear();
        scene.Find("back_btn")?.Hide();
        Powers.Store();
        var newBest = Best.Settle(Clock.timeLeft, Panel, Host.Settings, Host.Services.GameServices);
        Sounds.Closing(newBest, Host.Log);
        Sounds.StopLoop();
    }
}
