using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Animation;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Modes.Colours;

/// <summary>
/// The screen both colour modes play on: a top bar with back and pause, the countdown between two stars, the
/// score (and in the target-colour mode the target swatch beside it), the hint and freeze buttons, the square
/// grid, the end panel and the transition.
/// </summary>
public sealed class ColourView
{
    private const float Width = PlatformInfo.VirtualWidth;
    private const float GridTop = 584f;
    private const float GridWidth = 636f;
    private const float CaptionY = 316f;
    private const float ValueY = 352f;
    private const float ValueH = 76f;

    /// <summary>Centre of the score column when the swatch shares the row, and of the swatch column.</summary>
    private const float ColumnOffset = 170f;

    // A thin light edge on every tile and on the swatch, so a dark colour near the ground still reads as a tile.
    private static readonly Colour Edge = new(1f, 1f, 1f, 0.35f);

    private static readonly Colour GridBack = Colour.FromBytes(24, 30, 45);

    private ColourView(Scene scene, GameMode mode, ColourValues values)
    {
        Values = values;
        Aid = ColourAids.Read(scene.Host.Settings);
        var captions = Captions.Of(scene);
        var bar = ModeTopBar.Add(scene, captions[mode.Title]);
        var canvas = bar.Canvas;

        // Under the title, the aid a game is played with: its result stands apart from the mode's own.
        if (Aid != ColourAid.Standard)
        {
            canvas.Add(new Label("aid_caption", new Rect(160f, 144f, Width - 320f, 26f), captions[AidCaption(Aid)], 22f) { Colour = Theme.Accent });
        }

        // A wide clock, so the frost's snowflakes sit clear of the two-digit seconds during a freeze.
        Clock = canvas.Add(new Label("clock", new Rect(120f, 170f, Width - 240f, 130f), TimeText.Of(ColourValues.StartSeconds), 112f) { Colour = Theme.Text });
        var star1 = canvas.Add(new Image("star1", new Rect(34f, 198f, 74f, 74f), Theme.Star) { Sprite = Sprites.Star });
        var star2 = canvas.Add(new Image("star2", new Rect(Width - 34f - 74f, 198f, 74f, 74f), Theme.Star) { Sprite = Sprites.Star });

        var scoreCentre = values.HasSwatch ? Width / 2f - ColumnOffset : Width / 2f;
        canvas.Add(new Label("score_caption", Column(scoreCentre, CaptionY, 40f), captions[Caption.Score], 28f) { Colour = Theme.TextMuted });
        Score = canvas.Add(new Label("score", Column(scoreCentre, ValueY, ValueH), "0", 64f) { Colour = Theme.Accent });
        ScoreAnimator = scene.AddAnimator("score_animator");
        Clip point = new PulseClip(Score, 1.3f, 0.25f);
        if (values.HasSwatch)
        {
            var swatchCentre = Width / 2f + ColumnOffset;
            canvas.Add(new Label("target_caption", Column(swatchCentre, CaptionY, 40f), captions[Caption.Target], 28f) { Colour = Theme.TextMuted });
            var slot = canvas.Add(new Image("target_slot", new Rect(swatchCentre - 116f, ValueY - 4f, 232f, ValueH + 8f), Theme.Surface) { Roundness = 0.4f });
            Swatch = slot.Add(new Image("default_color_image", new Rect(8f, 8f, 216f, ValueH - 8f), Theme.SurfaceRaised) { Roundness = 0.35f, Outline = Edge });

            // The swatch swells with each point, so a new target shows even when it repeats the last colour.
            point = new TogetherClip(point, new PulseClip(slot, 1.1f, 0.25f));
        }

        ScoreAnimator.Bind(ColourGame.PointTrigger, point);

        PowerUpRow = canvas.Add(new Node("power_ups", new Rect(36f, 446f, Width - 72f, 112f)));
        PowerUps = PowerUpBarBuilder.Build(scene, PowerUpRow, Clock);

        Grid = AddGrid(canvas, values.Columns);
        WrongTap = WrongTapFlash.Add(scene, Grid);

        Screen = ModeScreen.Close(scene, mode, bar, star1, star2, GameSounds.AddTo(scene), aid: Aid);
    }

    /// <summary>The mode this screen is built for.</summary>
    public ColourValues Values { get; }

    /// <summary>The colour vision aid the player chose when the scene was built: the palettes the boards draw from.</summary>
    public ColourAid Aid { get; }

    /// <summary>The top bar, the stars, the sounds, the end panel and the transition.</summary>
    public ModeScreen Screen { get; }

    /// <summary>The countdown label; it shows the full minute until the first frame.</summary>
    public Label Clock { get; }

    public Label Score { get; }

    /// <summary>Pulses the score (and the swatch) on each point.</summary>
    public Animator ScoreAnimator { get; }

    /// <summary>The target swatch of the target-colour mode; null in the different-colour mode.</summary>
    public Image? Swatch { get; }

    /// <summary>Where the hint and freeze buttons go, between the score and the grid.</summary>
    public Node PowerUpRow { get; }

    /// <summary>The hint and freeze buttons in the power-up row, and the frost over the clock.</summary>
    public PowerUpBar PowerUps { get; }

    /// <summary>The button grid, row by row.</summary>
    public Button[] Grid { get; }

    public WrongTapFlash WrongTap { get; }

    /// <summary>Builds the different-colour screen of <paramref name="mode"/> in <paramref name="scene"/> with its controller, and binds the screen's buttons to it.</summary>
    public static void BuildDifferentColour(Scene scene, GameMode mode)
    {
        var view = new ColourView(scene, mode, ColourValues.DifferentColour);
        var flow = scene.AddController(new colorsense_control(scene, view)).Game.Flow;
        view.Screen.Bind(flow.Pause, flow.Leave, view.Grid, view.Values.Columns, flow.Buttons(view.PowerUps));
    }

    /// <summary>Builds the target-colour screen of <paramref name="mode"/> in <paramref name="scene"/> with its controller, and binds the screen's buttons to it.</summary>
    public static void BuildTargetColour(Scene scene, GameMode mode)
    {
        var view = new ColourView(scene, mode, ColourValues.TargetColour);
        var flow = scene.AddController(new colorsense2_control(scene, view)).Game.Flow;
        view.Screen.Bind(flow.Pause, flow.Leave, view.Grid, view.Values.Columns, flow.Buttons(view.PowerUps));
    }

    private static Button[] AddGrid(Node canvas, int columns)
    {
        // The grid fills the same square whatever its size: fewer buttons are bigger, with wider gaps.
        var layout = GridLayout.Spanning(GridWidth, columns, columns > 5 ? 12f : 14f, GridTop);
        var grid = new Button[columns * columns];
        for (var i = 0; i < grid.Length; i++)
        {
            var button = canvas.Add(new Button("grid" + i.ToString(CultureInfo.InvariantCulture), layout.Place(i), GridBack, "", layout.Cell * 0.5f));
            button.Image.Roundness = 0.22f;
            button.Image.Outline = Edge;
            button.FillCarriesMeaning = true;
            button.Label.Colour = Theme.Text;
            grid[i] = button;
        }

        return grid;
    }

    private static Caption AidCaption(ColourAid aid) => aid switch
    {
        ColourAid.Deuteranopia => Caption.AidDeuteranopia,
        ColourAid.Protanopia => Caption.AidProtanopia,
        _ => Caption.AidTritanopia,
    };

    private static Rect Column(float centre, float y, float h) => new(centre - 150f, y, 300f, h);
}
