using Tapwise.Platform.Animation;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Flow;

/// <summary>
/// The parts every mode screen has: the top bar, the two stars the pause hides, the mode's sounds, the end
/// panel, the transition and the record of the result; and the pause, leave and button wiring every mode composes from them.
/// </summary>
public sealed class ModeScreen
{
    private readonly Scene scene;

    private readonly Captions captions;

    private ModeScreen(Scene scene, GameMode mode, ModeTopBar bar, Image star1, Image star2, GameSounds sounds, bool inSeconds, ColourAid aid)
    {
        this.scene = scene;
        Mode = mode;
        Bar = bar;
        Star1 = star1;
        Star2 = star2;
        Sounds = sounds;
        captions = Captions.Of(scene);
        EndPanel = EndPanelView.Add(scene, bar.Canvas, inSeconds);
        Transition = FadeTransition.Add(scene);
        Results = new ResultRecorder(scene, mode, EndPanel.Panel, aid);
    }

    /// <summary>The mode this screen is built for: its row in the table of modes.</summary>
    public GameMode Mode { get; }

    /// <summary>The canvas with the back and pause buttons and the title.</summary>
    public ModeTopBar Bar { get; }

    /// <summary>The scene's UI canvas, which holds every node of the screen.</summary>
    public Node Canvas => Bar.Canvas;

    public Button Back => Bar.Back;

    public Button Pause => Bar.Pause;

    public Image Star1 { get; }

    public Image Star2 { get; }

    public GameSounds Sounds { get; }

    public EndPanelView EndPanel { get; }

    public Animator Transition { get; }

    /// <summary>The scene's key bindings, for the keys a mode adds to those every screen has.</summary>
    public KeyBindings Keys => scene.Keys;

    /// <summary>The game end's record of the result, with the place line on this screen's end panel.</summary>
    public ResultRecorder Results { get; }

    /// <summary>
    /// The last steps of a screen's build, once the mode's own nodes and sounds are in: the end panel over
    /// the whole canvas, then the transition as the scene's top layer.
    /// </summary>
    /// <param name="mode">The mode's row, which its builder was given.</param>
    /// <param name="inSeconds">The mode's results are times, shown in seconds.</param>
    /// <param name="aid">The colour vision aid the screen's palettes are drawn for; its results stand apart.</param>
    public static ModeScreen Close(Scene scene, GameMode mode, ModeTopBar bar, Image star1, Image star2, GameSounds sounds, bool inSeconds = false, ColourAid aid = ColourAid.Standard) =>
        new(scene, mode, bar, star1, star2, sounds, inSeconds, aid);

    /// <summary>The leave of this screen, which first draws the interstitial's chance from <paramref name="ads"/>.</summary>
    public LeaveTask LeaveWith(AdSlots ads) => new(scene, Transition, ads.InterstitialChance);

    /// <summary>Pause and continue of <paramref name="game"/> on this screen's panel, backdrop and stars.</summary>
    public PauseFlow PauseOf(IPausedGame game) => new(scene, game, EndPanel.Panel, Sounds)
    {
        onclick_pause_bg = EndPanel.Backdrop,
        star1 = Star1,
        star2 = Star2,
    };

    /// <summary>
    /// The game end's steps on the screen, the same in every mode: the end panel comes in, the progress label
    /// and the clock empty, and the on-screen back button goes (found by its name, "back_btn"). The panel's
    /// heading says <paramref name="why"/> the game ended, where no best is beaten.
    /// </summary>
    public void ShowGameEnd(Label scoreText, PlayClock clock, Caption why)
    {
        ShowGameEnd(scoreText, why);
        clock.Clear();
    }

    /// <summary>The game end's steps of a mode with no clock: <paramref name="startText"/> is the line in its place.</summary>
    public void ShowGameEnd(Label scoreText, Label startText, Caption why)
    {
        ShowGameEnd(scoreText, why);
        startText.Text = "";
    }

    /// <summary>
    /// Binds the screen's buttons, a view builder's last step: the pause button, the panel's continue, repeat and
    /// home, the back button and the mode's own buttons (<paramref name="own"/>); then the keys: focus groups for
    /// the board (<paramref name="columns"/> wide), the mode's own buttons, the top bar and the panel's buttons, in
    /// the order Tab visits them; P pauses and continues, R repeats from the end panel, M switches the music,
    /// and each own button's key.
    /// </summary>
    public void Bind(PauseFlow pause, LeaveTask leave, IReadOnlyList<Button> board, int columns, params ModeButton[] own)
    {
        Pause.AddListener(pause.pauseBtn);
        EndPanel.Continue.AddListener(pause.disablePause);
        EndPanel.Repeat.AddListener(leave.repeatBtn);
        EndPanel.Home.AddListener(leave.homeBtn);
        Back.AddListener(leave.backBtn);
        foreach (var button in own)
        {
            button.Button.AddListener(button.OnTap);
        }

        // Losing the window's focus in play pauses the game as its pause button does.
        scene.TappedOnFocusLoss = Pause;

        var focus = scene.Focus;
        focus.AddGroup(board, columns);
        focus.AddGroup(Array.ConvertAll(own, b => b.Button));
        focus.AddGroup([Back, Pause]);
        focus.AddGroup([EndPanel.Continue, EndPanel.Repeat, EndPanel.Home]);
        scene.Keys.Bind(Key.P, Pause, EndPanel.Continue);
        scene.Keys.Bind(Key.R, EndPanel.Repeat);
        scene.Keys.Bind(Key.M, () => Sounds.SwitchMusic(scene.Host.Settings));
        foreach (var button in own)
        {
            if (button.Key is { } key)
            {
                scene.Keys.Bind(key, button.Button);
            }
        }
    }

    private void ShowGameEnd(Label scoreText, Caption why)
    {
        EndPanel.Panel.BringIn(captions[why]);
        scoreText.Text = "";
        scene.Find("back_btn")?.Hide();
    }
}
