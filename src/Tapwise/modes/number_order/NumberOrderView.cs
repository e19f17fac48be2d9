using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Modes.NumberOrder;

/// <summary>
/// The screen both number-order modes play on: a top bar with back and pause, the clock between two stars,
/// the target number, the hint and freeze buttons, the 5 x 5 board, the end panel and the transition.
/// </summary>
public sealed class NumberOrderView
{
    private const float Width = PlatformInfo.VirtualWidth;
    private const float BoardTop = 584f;
    private const float Cell = 116f;
    private const float Gap = 14f;
    private const int Columns = 5;

    private NumberOrderView(Scene scene, GameMode mode, NumberOrderValues values)
    {
        Values = values;
        var bar = ModeTopBar.Add(scene, Captions.Of(scene)[mode.Title]);
        var canvas = bar.Canvas;

        // A wide clock, so the frost's snowflakes sit clear of the digits during a freeze.
        Clock = canvas.Add(new Label("clock", new Rect(120f, 170f, Width - 240f, 130f), "0.00", 112f) { Colour = Theme.Text });
        var star1 = canvas.Add(new Image("star1", new Rect(34f, 198f, 74f, 74f), Theme.Star) { Sprite = Sprites.Star });
        var star2 = canvas.Add(new Image("star2", new Rect(Width - 34f - 74f, 198f, 74f, 74f), Theme.Star) { Sprite = Sprites.Star });

        canvas.Add(new Label("progress_caption", new Rect(0f, 316f, Width, 40f), Captions.Of(scene)[Caption.Next], 28f) { Colour = Theme.TextMuted });
        Progress = canvas.Add(new Label("progress", new Rect(0f, 352f, Width, 76f), Decimal(values.First), 64f) { Colour = Theme.Accent });

        PowerUpRow = canvas.Add(new Node("power_ups", new Rect(36f, 446f, Width - 72f, 112f)));
        PowerUps = PowerUpBarBuilder.Build(scene, PowerUpRow, Clock);

        var layout = new GridLayout(Columns, Cell, Gap, BoardTop);
        Board = new Button[NumberOrderValues.BoardSize];
        for (var i = 0; i < Board.Length; i++)
        {
            var button = canvas.Add(new Button("board" + Decimal(i), layout.Place(i), Theme.Surface, "", 58f));
            button.Image.Roundness = 0.22f;
            button.Label.Colour = Theme.Text;
            Board[i] = button;
        }

        WrongTap = WrongTapFlash.Add(scene, Board);

        Screen = ModeScreen.Close(scene, mode, bar, star1, star2, GameSounds.AddTo(scene), inSeconds: true);
    }

    /// <summary>The mode this screen is built for.</summary>
    public NumberOrderValues Values { get; }

    /// <summary>The top bar, the stars, the sounds, the end panel and the transition.</summary>
    public ModeScreen Screen { get; }

    public Label Clock { get; }

    /// <summary>The progress label; it shows the first target until the first correct tap.</summary>
    public Label Progress { get; }

    /// <summary>Where the hint and freeze buttons go, between the target and the board.</summary>
    public Node PowerUpRow { get; }

    /// <summary>The hint and freeze buttons in the power-up row, and the frost over the clock.</summary>
    public PowerUpBar PowerUps { get; }

    public Button[] Board { get; }

    public WrongTapFlash WrongTap { get; }

    /// <summary>Builds the one-to-fifty screen of <paramref name="mode"/> in <paramref name="scene"/> with its controller, and binds the screen's buttons to it.</summary>
    public static void BuildOneToFifty(Scene scene, GameMode mode)
    {
        var view = new NumberOrderView(scene, mode, NumberOrderValues.OneToFifty);
        var flow = scene.AddController(new birtoelli_control(scene, view)).Game.Flow;
        view.Screen.Bind(flow.Pause, flow.Leave, view.Board, Columns, flow.Buttons(view.PowerUps));
    }

    /// <summary>Builds the fifty-to-one screen of <paramref name="mode"/> in <paramref name="scene"/> with its controller, and binds the screen's buttons to it.</summary>
    public static void BuildFiftyToOne(Scene scene, GameMode mode)
    {
        var view = new NumberOrderView(scene, mode, NumberOrderValues.FiftyToOne);
        var flow = scene.AddController(new ellitobir_control(scene, view)).Game.Flow;
        view.Screen.Bind(flow.Pause, flow.Leave, view.Board, Columns, flow.Buttons(view.PowerUps));
    }

    private static string Decimal(int number) => number.ToString(CultureInfo.InvariantCulture);
}
