using System.Globalization;
using Tapwise.Modes.Memory;
using Tapwise.Modes.Quickness;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;

namespace Tapwise.Soak;

/// <summary>
/// A player that keeps a scene busy at a steady rate and in play: in the menu it swipes a page on and back; on a
/// number board it taps, every few frames, a number that is never the one asked for (the highest counting up,
/// the lowest counting down), so the clock runs on; in quickness it takes the boosts and taps the lit buttons
/// before they go dim, faster than its pace when one is about to; in memory it repeats each sequence after one mistake; on the colour grids it taps the
/// buttons in turn. It only queues input for the next frame.
/// </summary>
public sealed class ScriptedPlayer
{
    private const int SwipeFrames = 6;
    private const int SwipePeriod = 60;
    private const int TapPeriod = 6;

    // The time between two taps at the player's pace.
    private const double Pace = TapPeriod * (double)HeadlessHost.DefaultFrameTime;

    private static readonly string[] GridNames = ["board", "grid", "btn"];

    private readonly InputState input;
    private readonly Button[] grid;
    private readonly int sign;
    private readonly QuicknessAim? quickness;
    private readonly MemoryAim? memory;
    private int frame;
    private int next;

    private ScriptedPlayer(InputState input, Button[] grid, int sign, QuicknessAim? quickness = null, MemoryAim? memory = null)
    {
        this.input = input;
        this.grid = grid;
        this.sign = sign;
        this.quickness = quickness;
        this.memory = memory;
    }

    /// <summary>The player of the live scene: its mode's, from <see cref="SoakModes"/>, or one that swipes or taps in turn on a screen.</summary>
    public static ScriptedPlayer For(HeadlessHost game) =>
        SoakModes.Screens.Contains(game.Scene.Index) ? InTurn(game) : SoakModes.Of(game.Scene.Index).Player(game);

    /// <summary>Taps the grid's buttons in turn, or swipes where the scene has no grid.</summary>
    internal static ScriptedPlayer InTurn(HeadlessHost game) => new(game.Host.Input, GridButtons(game.Scene), 0);

    /// <summary>Taps the number furthest from the target: the highest with <paramref name="sign"/> 1, the lowest with -1.</summary>
    internal static ScriptedPlayer Wrong(HeadlessHost game, int sign) => new(game.Host.Input, GridButtons(game.Scene), sign);

    internal static ScriptedPlayer Quick(HeadlessHost game, QuicknessGame quickness) =>
        new(game.Host.Input, GridButtons(game.Scene), 0, quickness: new(game.Host.Time, quickness));

    internal static ScriptedPlayer Remembering(HeadlessHost game, MemoryGame memory) =>
        new(game.Host.Input, GridButtons(game.Scene), 0, memory: new(memory));

    public void BeforeFrame()
    {
        frame++;
        quickness?.Look();
        if (grid.Length == 0)
        {
            Swipe();
        }
        else if ((frame % TapPeriod == 0 || quickness?.Hurried(Pace) == true) && Aim() is { } button)
        {
            var r = button.ScreenRect;
            input.Press(r.CentreX, r.CentreY);
            input.Release(r.CentreX, r.CentreY);
        }
    }

    private Button? Aim()
    {
        if (quickness is not null)
        {
            return quickness.Next(Pace);
        }

        if (memory is not null)
        {
            return memory.Next();
        }

        return sign == 0 ? NextTappable() : Wrong();
    }

    /// <summary>The board button with the number furthest from the target.</summary>
    private Button? Wrong()
    {
        Button? furthest = null;
        var best = int.MinValue;
        foreach (var button in grid)
        {
            if (int.TryParse(button.Label.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n * sign > best)
            {
                best = n * sign;
                furthest = button;
            }
        }

        return furthest;
    }

    private Button? NextTappable()
    {
        for (var i = 0; i < grid.Length; i++)
        {
            var button = grid[next++ % grid.Length];
            if (button.CanTap)
            {
                return button;
            }
        }

        return null;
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

    /// <summary>The scene's grid: buttons named board0, grid0 or btn1 and on, as the mode scenes name them.</summary>
    private static Button[] GridButtons(Scene scene)
    {
        var buttons = new List<Button>();
        foreach (var prefix in GridNames)
        {
            for (var i = 0; i <= 64; i++)
            {
                if (scene.Find(prefix + i.ToString(CultureInfo.InvariantCulture)) is Button button)
                {
                    buttons.Add(button);
                }
            }
        }

        return [.. buttons];
    }
}
