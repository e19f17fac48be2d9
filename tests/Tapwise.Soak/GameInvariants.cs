using System.Globalization;
using Tapwise.Flow;
using Tapwise.Modes.Colours;
using Tapwise.Modes.NumberOrder;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;

namespace Tapwise.Soak;

/// <summary>
/// What must hold whatever the player did. Each check returns null when all holds, else what broke; the
/// checker remembers the clock of a decided game, which must never move again.
/// </summary>
public sealed class GameInvariants
{
    private static readonly string[] ChargeKeys = SoakModes.ChargeKeys();
    private static readonly HashSet<string> DrawnSprites = new(Sprites.All, StringComparer.Ordinal);

    private readonly bool[] seen = new bool[NumberOrderValues.BoardSize];
    private object? decidedGame;
    private float decidedClock;

    /// <summary>After every event: the live scene's own state, by its mode's entry in <see cref="SoakModes"/>.</summary>
    public string? Check(HeadlessHost game)
    {
        var scene = game.Host.Scene;
        if (scene is null || scene.IsUnloaded)
        {
            return "the host has no live scene";
        }

        var broken = SoakModes.Screens.Contains(scene.Index) ? null : SoakModes.Of(scene.Index).Check(this, scene);
        return broken ?? Sprite(game.Host.DrawList);
    }

    /// <summary>What the store keeps; reading it costs a query a key, so this runs at each scene change.</summary>
    public static string? CheckStore(HeadlessHost game)
    {
        foreach (var key in ChargeKeys)
        {
            if (game.Settings.GetInt(key, 0) < 0)
            {
                return $"stored {key} is negative";
            }
        }

        return null;
    }

    /// <summary>
    /// With target t the board shows exactly the numbers from t on, up to 25 of them and not past the last,
    /// one per button; every other button is retired (disabled, no label).
    /// </summary>
    internal string? NumberOrder(NumberOrderGame game, NumberOrderValues values)
    {
        var board = game.Board;
        var target = board.currentBtnIndex;
        if (target == values.First && Array.TrueForAll(board.butonlar, static b => b.Label.Text.Length == 0))
        {
            // The board is laid out in the first frame; a scene loaded at the end of this one has had none.
            return null;
        }

        var inPlay = board.IsUndecided ? Math.Min(NumberOrderValues.BoardSize, (values.Last - target) * values.Step + 1) : 0;
        Array.Clear(seen);
        foreach (var button in board.butonlar)
        {
            var text = button.Label.Text;
            if (text.Length == 0)
            {
                if (button.Enabled)
                {
                    return $"{button.Name} has no number but is not retired (target {target})";
                }

                continue;
            }

            var offset = (int.Parse(text, CultureInfo.InvariantCulture) - target) * values.Step;
            if (offset < 0 || offset >= inPlay)
            {
                return $"{button.Name} shows {text}, outside the {inPlay} numbers from target {target}";
            }

            if (seen[offset] || !button.Enabled)
            {
                return $"{button.Name} shows {text}, which is {(seen[offset] ? "on another button too" : "retired")}";
            }

            seen[offset] = true;
        }

        for (var i = 0; i < inPlay; i++)
        {
            if (!seen[i])
            {
                return $"no button shows {target + i * values.Step} (target {target})";
            }
        }

        return Charges(game.Flow.Powers) ?? Clock(game, board.IsUndecided, game.Clock.timeLeft);
    }

    /// <summary>Every image on screen, cards included, shows a plain shape or an icon the desktop draws.</summary>
    private static string? Sprite(DrawList drawn)
    {
        var items = drawn.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Node is Image { Sprite.Length: > 0 } image && !DrawnSprites.Contains(image.Sprite))
            {
                return $"{image.Name} shows the sprite '{image.Sprite}', which the desktop does not draw";
            }
        }

        return null;
    }

    internal string? Colour(ColourGame game) => Charges(game.Flow.Powers) ?? Clock(game, !game.isGameOver, game.Clock.timeLeft);

    private static string? Charges(PowerUps powers) =>
        powers.hint_hak < 0 || powers.freeze_hak < 0 || powers.temp_hint_hak < 0 || powers.temp_freeze_hak < 0
            ? $"a charge is negative: hint {powers.hint_hak} ({powers.temp_hint_hak}), freeze {powers.freeze_hak} ({powers.temp_freeze_hak})"
            : null;

    internal string? Clock(object game, bool undecided, float clock)
    {
        if (undecided)
        {
            return null;
        }

        if (!ReferenceEquals(decidedGame, game))
        {
            decidedGame = game;
            decidedClock = clock;
            return null;
        }

        return clock == decidedClock ? null : $"the clock moved from {decidedClock} to {clock} in a decided game";
    }
}
