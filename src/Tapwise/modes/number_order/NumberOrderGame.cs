using Tapwise.Flow;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Modes.NumberOrder;

/// <summary>
/// One game of a number-order mode from the scene's creation to its unloading: the game flow of the
/// stopwatch modes composed with the board, run by both number-order controllers with their own values.
/// </summary>
public sealed class NumberOrderGame : IPausedGame
{
    private readonly Scene scene;
    private readonly ModeScreen screen;
    private readonly WrongTapFlash wrongTap;

    public NumberOrderGame(Scene scene, NumberOrderValues values, NumberOrderView view)
    {
        this.scene = scene;
        screen = view.Screen;
        Board = new NumberOrderBoard(values, view.Board, scene.Host.Log);
        Clock = new PlayClock(scene.Host.Time) { startText = view.Clock };
        scoreText = view.Progress;
        wrongTap = view.WrongTap;
        Flow = new PowerUpFlow(scene, view.Screen, this, view.PowerUps, Board.HintTarget, clearFlagsWhenRewardedCloses: true);
    }

    public NumberOrderBoard Board { get; }

    /// <summary>The stopwatch: <c>timeLeft</c> is the elapsed time, which is the result.</summary>
    public PlayClock Clock { get; }

    /// <summary>The progress label: the target number.</summary>
    public Label scoreText { get; }

    /// <summary>The sounds, the end panel, the advertisements, the leave, the pause and the power-ups.</summary>
    public PowerUpFlow Flow { get; }

    /// <summary>The stored best time, read on creation and never changed in memory.</summary>
    public float highScore => Flow.Results.Best.Stored;

    private Host Host => scene.Host;

    public void Create()
    {
        Flow.Create();
    }

    public void FirstFrame()
    {
        Flow.Ads.Start();
        Board.btnSayiAta(Host.Random);
        Board.btnOnClickata(TaskOnClick);
    }

    public void Frame(float dt)
    {
        if (Board.IsUndecided && !Flow.HoldsClock)
        {
            Clock.Advance(dt);
        }

        Flow.Frame();
    }

    /// <summary>The tap rule: the target relabels its button or retires it; any other number only sounds wrong.</summary>
    public void TaskOnClick(int buttonIndex)
    {
        if (!Board.ShowsTarget(buttonIndex))
        {
            Flow.Sounds.Wrong();
            wrongTap.Play(buttonIndex);
            return;
        }

        if (Board.InRelabelPhase)
        {
            Board.Relabel(buttonIndex);
            scoreText.Text = Board.TargetText;
            Flow.Sounds.Correct();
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

        Flow.Sounds.Correct();
        Board.Retire(buttonIndex);
    }

    bool IPausedGame.IsDecided => !Board.IsUndecided;

    void IPausedGame.HideBoard() => Board.HideAll();

    void IPausedGame.ShowBoardInPlay() => Board.ShowInPlay();

    void IPausedGame.RestoreLabels()
    {
        scoreText.Text = Board.TargetText;
        Clock.Show();
    }

    private void GameEnd()
    {
        Flow.Ads.InterstitialChance();
        Board.Advance();
        screen.ShowGameEnd(scoreText, Clock, Caption.Finished);
        Flow.Results.Record(Clock.timeLeft);
    }
}
