using Tapwise.Platform;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;

namespace Tapwise.Flow;

/// <summary>
/// What the screens around the modes (progress, settings, accessibility) open with: the canvas over the whole
/// screen on the theme's ground, the back button and the screen's title beside it. The mode screens' top bar
/// (<see cref="ModeTopBar"/>) is made of the same canvas and round icon buttons.
/// </summary>
public sealed class ScreenTopBar
{
    /// <summary>The top bar's buttons: their size, their distance from the side and from the top.</summary>
    public const float ButtonSize = 96f;
    public const float Margin = 36f;
    public const float Top = 48f;

    private const float Width = PlatformInfo.VirtualWidth;

    private ScreenTopBar(Node canvas, Button back, Label title)
    {
        Canvas = canvas;
        Back = back;
        Title = title;
    }

    /// <summary>The scene's UI canvas, which holds every node of the screen.</summary>
    public Node Canvas { get; }

    public Button Back { get; }

    public Label Title { get; }

    /// <summary>Adds the canvas to <paramref name="scene"/>'s root, with its background, the back button and <paramref name="title"/>.</summary>
    public static ScreenTopBar Add(Scene scene, string title)
    {
        var canvas = AddCanvas(scene);
        var back = canvas.Add(IconButton("back_btn", Sprites.Back, Margin));
        var label = canvas.Add(new Label("title", new Rect(160f, Top, Width - 320f, ButtonSize), title, 44f) { Colour = Theme.Text });
        return new ScreenTopBar(canvas, back, label);
    }

    /// <summary>Adds the canvas over the whole screen to <paramref name="scene"/>'s root, with its background.</summary>
    public static Node AddCanvas(Scene scene)
    {
        var canvas = scene.Root.Add(new Node("canvas", new Rect(0f, 0f, Width, PlatformInfo.VirtualHeight)));
        canvas.Add(new Image("background", canvas.Rect, Theme.Ground) { Roundness = 0f });
        return canvas;
    }

    /// <summary>A round button of the top bar at <paramref name="x"/>, showing <paramref name="sprite"/>.</summary>
    public static Button IconButton(string name, string sprite, float x)
    {
        var button = new Button(name, new Rect(x, Top, ButtonSize, ButtonSize), Theme.Surface);
        button.Image.Roundness = 0.5f;
        button.Add(new Image(name + "_icon", new Rect(24f, 24f, 48f, 48f), Theme.Text) { Sprite = sprite });
        return button;
    }
}
