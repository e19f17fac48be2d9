using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Animation;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Modes.Quickness;

/// <summary>
/// The reflex screen: a top bar with back and pause, the countdown between two stars, the score, the two
/// boost buttons, a 4 x 4 grid of round buttons that light up, the end panel and the transition.
/// </summary>
public sealed class QuicknessView
{
    private const float Width = PlatformInfo.VirtualWidth;
    private const int Columns = 4;
    private const int Rows = 4;
    private const float GridTop = 600f;
    private const float Cell = 124f;
    private const float Gap = 40f;
    private const float BoostSize = 112f;

    // The boosts line up with the outer edges of the grid.
    private const float BoostInset = (Width - Columns * Cell - (Columns - 1) * Gap) / 2f;

    private const string PopTrigger = "lit_trigger";

    private static readonly Colour Socket = Colour.FromBytes(255, 255, 255, 16);
    private static readonly Colour FreezeMark = Colour.FromBytes(66, 165, 245);
    private static readonly Colour AllActiveMark = Colour.FromBytes(67, 160, 71);

    private readonly Animator[] pops;
    private readonly Node canvas;

    private QuicknessView(Scene scene, GameMode mode)
    {
        var captions = Captions.Of(scene);
        var bar = ModeTopBar.Add(scene, captions[mode.Title]);
        canvas = bar.Canvas;

        // A wide clock, so the frost's snowflakes sit clear of the digits during a freeze.
        Clock = canvas.Add(new Label("clock", new Rect(120f, 170f, Width - 240f, 130f), TimeText.Of(QuicknessGame.StartSeconds), 112f) { Colour = Theme.Text });
        var star1 = canvas.Add(new Image("star1", new Rect(34f, 198f, 74f, 74f), Theme.Star) { Sprite = Sprites.Star });
        var star2 = canvas.Add(new Image("star2", new Rect(Width - 34f - 74f, 198f, 74f, 74f), Theme.Star) { Sprite = Sprites.Star });

        canvas.Add(new Label("score_caption", new Rect(0f, 316f, Width, 40f), captions[Caption.Score], 28f) { Colour = Theme.TextMuted });
        Score = canvas.Add(new Label("score", new Rect(0f, 352f, Width, 76f), "0", 64f) { Colour = Theme.Accent });

        (FreezeButton, FreezeUnlock) = BoostButton("freeze_btn", BoostInset, captions[Caption.FreezeBoost], UnlocksAt(captions, QuicknessBoosts.FreezeEvery));
        FreezeButton.Add(new Image("freeze_btn_icon", new Rect(26f, 26f, BoostSize - 52f, BoostSize - 52f), FreezeMark) { Sprite = Sprites.Freeze });
        (AllActiveButton, AllActiveUnlock) = BoostButton("allactive_btn", Width - BoostInset - BoostSize, captions[Caption.AllLitBoost], UnlocksAt(captions, QuicknessBoosts.AllActiveEvery));
        for (var k = 0; k < 9; k++)
        {
            AllActiveButton.Add(new Image("allactive_btn_dot" + Decimal(k), new Rect(30f + k % 3 * 19f, 30f + k / 3 * 19f, 14f, 14f), AllActiveMark) { Roundness = 0.5f });
        }

        var layout = new GridLayout(Columns, Cell, Gap, GridTop);
        Grid = new Button[Columns * Rows];
        pops = new Animator[Grid.Length];
        for (var i = 0; i < Grid.Length; i++)
        {
            var place = layout.Place(i);
            canvas.Add(new Image("socket" + Decimal(i), new Rect(place.X - 8f, place.Y - 8f, Cell + 16f, Cell + 16f), Socket) { Roundness = 0.5f });
            var button = canvas.Add(new Button("grid" + Decimal(i), place, LitLook.Dim) { Interactable = false, FillCarriesMeaning = true });
            button.Image.Roundness = 0.5f;
            Grid[i] = button;
            pops[i] = scene.AddAnimator(button.Name + "_animator");
            pops[i].Bind(PopTrigger, new PulseClip(button, 1.12f, 0.22f));
        }

        var sounds = GameSounds.AddTo(scene);
        PowerUpSound = scene.AddSound(SoundClips.Powerup);
        FreezeAnimator = scene.AddAnimator("timefreeze_animator");
        FreezeAnimator.Bind("time_freeze_trigger", PowerUpBarBuilder.FrostOver(Clock));
        FreezeOfferAnimator = scene.AddAnimator("freeze_btn_animator");
        FreezeOfferAnimator.Bind("btn_scale_freeze", OfferPulse(FreezeButton));
        AllActiveOfferAnimator = scene.AddAnimator("allactive_animator");
        AllActiveOfferAnimator.Bind("allactive_trigger", OfferPulse(AllActiveButton));
        Screen = ModeScreen.Close(scene, mode, bar, star1, star2, sounds);
    }

    /// <summary>The top bar, the stars, the sounds, the end panel and the transition.</summary>
    public ModeScreen Screen { get; }

    public Label Clock { get; }

    /// <summary>The score label; it shows 0 until the first point.</summary>
    public Label Score { get; }

    public Button FreezeButton { get; }

    public Button AllActiveButton { get; }

    /// <summary>"at 30" under the freeze's caption.</summary>
    public Label FreezeUnlock { get; }

    /// <summary>"at 45" under the all-active boost's caption.</summary>
    public Label AllActiveUnlock { get; }

    /// <summary>The grid, dim and not tappable until the first wave.</summary>
    public Button[] Grid { get; }

    /// <summary>The sound of a boost being offered.</summary>
    public AudioPlayer PowerUpSound { get; }

    /// <summary>The frost over the clock while a freeze holds it.</summary>
    public Animator FreezeAnimator { get; }

    public Animator FreezeOfferAnimator { get; }

    public Animator AllActiveOfferAnimator { get; }

    /// <summary>A button that a wave lights swells briefly, so the eye catches it.</summary>
    public void Pop(int index) => pops[index].SetTrigger(PopTrigger);

    /// <summary>Builds the screen in <paramref name="scene"/> with its controller, and binds the screen's buttons to it.</summary>
    public static void Build(Scene scene, GameMode mode)
    {
        var view = new QuicknessView(scene, mode);
        var game = scene.AddController(new quickness_control(scene, view)).Game;
        view.Screen.Bind(game.Pause, game.Leave, view.Grid, Columns, new(view.FreezeButton, game.FreezeTime, Key.F), new(view.AllActiveButton, game.AllButtonsActive));
    }

    /// <summary>"at 30": the score that first offers a boost.</summary>
    private static string UnlocksAt(Captions captions, int score) =>
        captions[Caption.UnlocksAt].Replace("{0}", score.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>
    /// A round boost button, dim and not tappable until the score offers it, with its caption beside it and,
    /// under the caption until the first offer, the score that unlocks it.
    /// </summary>
    private (Button Button, Label Unlock) BoostButton(string name, float x, string caption, string unlocksAt)
    {
        const float y = 448f;
        // Each caption has its half of the row between the two buttons, so long words never run into each other.
        const float gap = 14f;
        var captionW = Width / 2f - BoostInset - BoostSize - gap - 8f;
        var captionX = x < Width / 2f ? x + BoostSize + gap : x - gap - captionW;
        var align = x < Width / 2f ? TextAlign.Left : TextAlign.Right;
        canvas.Add(new Label(name + "_caption", new Rect(captionX, y + 30f, captionW, 52f), caption, 30f) { Colour = Theme.TextMuted, Align = align });
        var unlock = canvas.Add(new Label(name + "_unlock", new Rect(captionX, y + 80f, captionW, 40f), unlocksAt, 26f) { Colour = Theme.TextMuted.WithAlpha(0.8f), Align = align });
        var button = canvas.Add(new Button(name, new Rect(x, y, BoostSize, BoostSize), LitLook.Dim) { Interactable = false, FillCarriesMeaning = true });
        button.Image.Roundness = 0.5f;
        return (button, unlock);
    }

    /// <summary>Three swells over the offer's first seconds, so a lit boost catches the eye.</summary>
    private static Clip OfferPulse(Button button) => new SequenceClip(
        new PulseClip(button, 1.22f, 0.5f),
        new PulseClip(button, 1.14f, 0.5f),
        new PulseClip(button, 1.08f, 0.5f));

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
