using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform.Animation;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Modes.Colours;

/// <summary>
/// One game of a colour mode from the scene's creation to its unloading: a 60-second countdown in which each
/// tap on the button to find scores a point and draws a new board; the higher score is the better. Both
/// colour controllers run it, each with its own board.
/// </summary>
public sealed class ColourGame : IPausedGame
{
    /// <summary>What a hint writes on the button to find; the next board wipes it.</summary>
    public const string HintMark = "X";

    /// <summary>Above this brightness a button's colour is light, and the hint mark is drawn dark on it.</summary>
    private const float LightColour = 0.62f;

    /// <summary>Sent to the score animator with each point.</summary>
    public const string PointTrigger = "score_trigger";

    private readonly Scene scene;
    private readonly ModeScreen screen;
    private readonly Animator scoreAnimator;
    private readonly WrongTapFlash wrongTap;

    /// <summary>The log line of a wrong tap, one per button, so a tap builds no string.</summary>
    private readonly string[] wrongTapLines;

    public ColourGame(Scene scene, ColourView view, IColourBoard board)
    {
        this.scene = scene;
        screen = view.Screen;
        Board = board;
        Clock = new PlayClock(scene.Host.Time, ColourValues.StartSeconds) { startText = view.Clock };
        scoreText = view.Score;
        scoreAnimator = view.ScoreAnimator;
        wrongTap = view.WrongTap;
        wrongTapLines = new string[board.butonlar.Length];
        for (var i = 0; i < wrongTapLines.Length; i++)
        {
            wrongTapLines[i] = "Wrong colour: button " + i.ToString(CultureInfo.InvariantCulture) + ".";
        }

        // A rewarded advertisement closed before its reward keeps its flag here: the next reward still refills.
        Flow = new PowerUpFlow(scene, view.Screen, this, view.PowerUps, MarkTarget, clearFlagsWhenRewardedCloses: false);
    }

    public IColourBoard Board { get; }

    /// <summary>The countdown: <c>timeLeft</c> is the time left.</summary>
    public PlayClock Clock { get; }

    /// <summary>The score label.</summary>
    public Label scoreText { get; }

    /// <summary>Correct taps in this game: the result.</summary>
    public int skor { get; private set; }

    /// <summary>The game-end step has run.</summary>
    public bool isGameOver { get; private set; }

    /// <summary>The sounds, the end panel, the advertisements, the leave, the pause and the power-ups.</summary>
    public PowerUpFlow Flow { get; }

    /// <summary>The stored best score, read on creation and never changed in memory.</summary>
    public float highScore => Flow.Results.Best.Stored;

    private Host Host => scene.Host;

    public void Create()
    {
        Flow.Create();

        // Every time the countdown will show is formatted now, so the frame loop never formats one.
        TimeText.Prepare(Clock.timeLeft);
    }

    public void FirstFrame()
    {
        Flow.Ads.Start();
        btnOnClickata();
        Board.btnRenkAta(Host.Random);
    }

    public void Frame(float dt)
    {
        // The game ends in the frame after the one that took the clock to zero, which may still show a little below it.
        if (Clock.timeLeft > 0f)
        {
            if (!Flow.HoldsClock)
            {
                Clock.Advance(-dt);
            }
        }
        else if (!isGameOver)
        {
            GameEnd();
        }

        Flow.Frame();
    }

    /// <summary>The tap rule: the button to find scores and draws a new board; any other only sounds wrong.</summary>
    public void TaskOnClick(int buttonIndex)
    {
        if (buttonIndex != Board.TargetButton)
        {
            Host.Log.Write(wrongTapLines[buttonIndex]);
            Flow.Sounds.Wrong();
            wrongTap.Play(buttonIndex);
            return;
        }

        skor += 1;
        scoreText.Text = NumberText.Of(skor);
        scoreAnimator.SetTrigger(PointTrigger);
        Board.btnRenkAta(Host.Random);
        Flow.Sounds.Correct();
    }

    // The clock at zero decides the game, though the end step runs only in the next frame.
    bool IPausedGame.IsDecided => isGameOver || !(Clock.timeLeft > 0f);

    void IPausedGame.HideBoard() => Board.HideAll();

    void IPausedGame.ShowBoardInPlay() => Board.ShowAll();

    void IPausedGame.RestoreLabels()
    {
        scoreText.Text = NumberText.Of(skor);
        Clock.Show();
    }

    /// <summary>Binds each grid button's tap to <see cref="TaskOnClick"/> with that button's index.</summary>
    private void btnOnClickata() => ButtonGrid.BindTaps(Board.butonlar, TaskOnClick);

    /// <summary>The hint: an "X" on the button to find, until the next board; dark on a light colour so it reads.</summary>
    private void MarkTarget()
    {
        var button = Board.butonlar[Board.TargetButton];
        var c = button.Image.Colour;
        button.Label.Colour = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b > LightColour ? Theme.Ground : Theme.Text;
        button.Label.Text = HintMark;
    }

    private void GameEnd()
    {
        isGameOver = true;
        Flow.Ads.InterstitialChance();
        screen.ShowGameEnd(scoreText, Clock, Caption.TimesUp);
        Board.HideAll();
        Flow.Results.Record(skor);
    }
}
