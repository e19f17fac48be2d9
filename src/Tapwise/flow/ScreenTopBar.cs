using Tapwise.Platform;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;

namespace Tapwise.Flow;

/// <summary>
/// What the screens around the modes (progress, settings, accessibility) open with: the canvas over the whole
/// screen on the theme's ground, the back button and the screen's title beside it.
/// </summary>
public sealed class ScreenTopBar
{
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
        var canvas = scene.Root.Add(new Node("canvas", new Rect(0f, 0f, Width, PlatformInfo.VirtualHeight)));
        canvas.Add(new Image("background", canvas.Rect, Theme.Ground) { Roundness = 0f });
        var back = canvas.Add(new Button("back_btn", new Rect(36f, 48f, 96f, 96f), Theme.Surface));
        back.Image.Roundness = 0.5f;
        back.Add(new Image("back_btn_icon", new Rect(24f, 24f, 48f, 48f), Theme.Text) { Sprite = Sprites.Back });
        var label = canvas.Add(new Label("title", new Rect(160f, 48f, Width - 320f, 96f), title, 44f) { Colour = Theme.Text });
        return new ScreenTopBar(canvas, back, label);
    }
}
