using Tapwise.Platform;

namespace Tapwise.Bench;

/// <summary>
/// A player that keeps a scene busy at a steady rate without leaving it: in the menu it swipes one page
/// on and back; on a board it taps the board's buttons in turn. It queues input for the next frame only.
/// </summary>
internal sealed class ScriptedPlayer
{
    private const int SwipeFrames = 6;
    private const int SwipePeriod = 60;
    private const int TapPeriod = 6;

    private readonly InputState input;
    private readonly Node[] targets;
    private int frame;

    private ScriptedPlayer(InputState input, Node[] targets)
    {
        this.input = input;
        this.targets = targets;
    }

    public static ScriptedPlayer For(HeadlessHost game) => new(game.Host.Input, game.Scene.Index == 0 ? [] : BoardButtons(game.Scene));

    public void BeforeFrame()
    {
        frame++;
        if (targets.Length == 0)
        {
            Swipe();
        }
        else if (frame % TapPeriod == 0)
        {
            var r = targets[frame / TapPeriod % targets.Length].ScreenRect;
            input.Press(r.CentreX, r.CentreY);
            input.Release(r.CentreX, r.CentreY);
        }
    }

    /// <summary>A drag of half the screen over a few frames, left in one period and right in the next.</summary>
    private void Swipe()
    {
        var phase = frame % SwipePeriod;
        if (phase > SwipeFrames)
        {
            return;
        }

        var direction = frame / SwipePeriod % 2 == 0 ? -1f : 1f;
        var x = 360f - direction * 180f + direction * 360f * phase / SwipeFrames;
        if (phase == 0)
        {
            input.Press(x, 640f);
        }
        else if (phase < SwipeFrames)
        {
            input.Move(x, 640f);
        }
        else
        {
            input.Release(x, 640f);
        }
    }

    private static Node[] BoardButtons(Scene scene)
    {
        var buttons = new List<Node>();
        Collect(scene.Root, buttons);
        return [.. buttons];
    }

    private static void Collect(Node node, List<Node> buttons)
    {
        if (node is Button && node.IsVisible)
        {
            buttons.Add(node);
        }

        foreach (var child in node.Children)
        {
            Collect(child, buttons);
        }
    }
}
