using System.Globalization;
using Tapwise.Platform;

namespace Tapwise.Bench;

/// <summary>
/// A player that keeps a scene busy at a steady rate without ever ending it: in the menu it swipes a page on
/// and back; on a number board it taps, every few frames, a number that is never the one asked for (the
/// highest counting up, the lowest counting down), so the clock runs and every tap is answered. It only
/// queues input for the next frame.
/// </summary>
internal sealed class ScriptedPlayer
{
    private const int SwipeFrames = 6;
    private const int SwipePeriod = 60;
    private const int TapPeriod = 6;

    private readonly InputState input;
    private readonly Button[] board;
    private readonly int sign;
    private int frame;

    private ScriptedPlayer(InputState input, Button[] board, int sign)
    {
        this.input = input;
        this.board = board;
        this.sign = sign;
    }

    public static ScriptedPlayer For(HeadlessHost game)
    {
        var board = BoardButtons(game.Scene);
        return game.Scene.Index switch
        {
            1 => new(game.Host.Input, board, 1),
            2 => new(game.Host.Input, board, -1),
            _ => new(game.Host.Input, [], 0),
        };
    }

    public void BeforeFrame()
    {
        frame++;
        if (board.Length == 0)
        {
            Swipe();
        }
        else if (frame % TapPeriod == 0 && Wrong() is { } button)
        {
            var r = button.ScreenRect;
            input.Press(r.CentreX, r.CentreY);
            input.Release(r.CentreX, r.CentreY);
        }
    }

    /// <summary>The board button with the number furthest from the target.</summary>
    private Button? Wrong()
    {
        Button? furthest = null;
        var best = int.MinValue;
        foreach (var button in board)
        {
            if (int.TryParse(button.Label.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n * sign > best)
            {
                best = n * sign;
                furthest = button;
            }
        }

        return furthest;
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

    private static Button[] BoardButtons(Scene scene)
    {
        var buttons = new List<Button>();
        for (var i = 0; scene.Find("board" + i.ToString(CultureInfo.InvariantCulture)) is Button button; i++)
        {
            buttons.Add(button);
        }

        return [.. buttons];
    }
}
