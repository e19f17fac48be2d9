using Tapwise.Platform;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;

namespace Tapwise.Flow;

/// <summary>
/// What every mode screen opens with: the canvas over the whole screen on the theme's ground, and the top bar
/// with the back button, the pause button and the mode's title between them.
/// </summary>
public sealed class ModeTopBar
{
    private const float Width = PlatformInfo.VirtualWidth;
    private const float ButtonSize = 96f;
    private const float Margin = 36f;
    private const float Top = 48f;

    private ModeTopBar(Node canvas, Button back, Button pause)
    {
        Canvas = canvas;
        Back = back;
        Pause = pause;
    }

    /// <summary>The scene's UI canvas, which holds every node of the screen.</summary>
    public Node Canvas { get; }

    public Button Back { get; }

    public Button Pause { get; }

    /// <summary>Adds the canvas to <paramref name="scene"/>'s root, with its background and the top bar.</summary>
    public static ModeTopBar Add(Scene scene, string title)
    {
        var canvas = scene.Root.Add(new Node("canvas", new Rect(0f, 0f, Width, PlatformInfo.VirtualHeight)));
        canvas.Add(new Image("background", canvas.Rect, Theme.Ground) { Roundness = 0f });
        var back = canvas.Add(IconButton("back_btn", Sprites.Back, Margin));
        var pause = canvas.Add(IconButton("pause_btn", Sprites.Pause, Width - Margin - ButtonSize));
        canvas.Add(new Label("title", new Rect(160f, Top, Width - 320f, ButtonSize), title, 40f) { Colour = Theme.TextMuted });
        return new ModeTopBar(canvas, back, pause);
    }

    private static Button IconButton(string name, string sprite, float x)
    {
        var button = new Button(name, new Rect(x, Top, ButtonSize, ButtonSize), Theme.Surface);
        button.Image.Roundness = 0.5f;
        button.Add(new Image(name + "_icon", new Rect(24f, 24f, 48f, 48f), Theme.Text) { Sprite = sprite });
        return button;
    }
}
