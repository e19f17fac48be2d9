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
        var canvas = ScreenTopBar.AddCanvas(scene);
        var back = canvas.Add(ScreenTopBar.IconButton("back_btn", Sprites.Back, ScreenTopBar.Margin));
        var pause = canvas.Add(ScreenTopBar.IconButton("pause_btn", Sprites.Pause, Width - ScreenTopBar.Margin - ScreenTopBar.ButtonSize));
        canvas.Add(new Label("title", new Rect(160f, ScreenTopBar.Top, Width - 320f, ScreenTopBar.ButtonSize), title, 40f) { Colour = Theme.TextMuted });
        return new ModeTopBar(canvas, back, pause);
    }
}
