using Tapwise.Modes.Colours;
using Tapwise.Modes.Memory;
using Tapwise.Modes.NumberOrder;
using Tapwise.Modes.Quickness;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Scenes;
using Tapwise.Progress;
using Tapwise.Settings;

namespace Tapwise.Soak;

/// <summary>
/// What the soak knows of each mode of the table, keyed by the mode's scene: the scripted player that keeps it
/// in play, the invariants of its game, and whether it keeps power-up charges. A scene that is neither one of
/// these nor one of the <see cref="Screens"/> is an error, never a scene left unchecked.
/// </summary>
public static class SoakModes
{
    /// <summary>The scenes that are no mode: the menu, the progress screen, the settings screen.</summary>
    public static IReadOnlyList<int> Screens { get; } = [0, ProgressView.Index, SettingsView.Index, AccessView.Index];

    public static IReadOnlyList<SoakMode> All { get; } =
    [
        NumberOrder<birtoelli_control>(1, NumberOrderValues.OneToFifty, c => c.Game),
        NumberOrder<ellitobir_control>(2, NumberOrderValues.FiftyToOne, c => c.Game),
        Colour<colorsense_control>(3, c => c.Game),
        Colour<colorsense2_control>(4, c => c.Game),
        new()
        {
            Scene = 5,
            HasPowerUps = false,
            Player = game => ScriptedPlayer.Quick(game, Controller<quickness_control>(game.Scene).Game),
            Check = (checks, scene) =>
            {
                var game = Controller<quickness_control>(scene).Game;
                return checks.Clock(game, !game.isGameOver, game.Clock.timeLeft);
            },
        },
        new()
        {
            Scene = 7,
            HasPowerUps = false,
            Player = game => ScriptedPlayer.Remembering(game, Controller<memory_control>(game.Scene).Game),
            Check = (_, scene) => Controller<memory_control>(scene).Game.can is var lives and < 0 ? $"{lives} lives left" : null,
        },
    ];

    /// <summary>The entry of scene <paramref name="scene"/>; a scene with none throws, naming it.</summary>
    public static SoakMode Of(int scene)
    {
        foreach (var mode in All)
        {
            if (mode.Scene == scene)
            {
                return mode;
            }
        }

        throw new InvalidOperationException($"Scene {scene} has no entry in {nameof(SoakModes)}: no scripted player and no invariants for it.");
    }

    /// <summary>The stored charges of every mode of the table that keeps power-ups: its hint and freeze keys.</summary>
    public static string[] ChargeKeys() =>
        [.. ModeTable.Modes.All.Where(m => Of(m.Scene).HasPowerUps).SelectMany(m => new[] { m.HintKey, m.FreezeKey })];

    private static SoakMode NumberOrder<T>(int scene, NumberOrderValues values, Func<T, NumberOrderGame> game)
        where T : IController => new()
    {
        Scene = scene,
        HasPowerUps = true,

        // Never the number asked for: the highest counting up, the lowest counting down.
        Player = host => ScriptedPlayer.Wrong(host, values.Step),
        Check = (checks, s) => checks.NumberOrder(game(Controller<T>(s)), values),
    };

    private static SoakMode Colour<T>(int scene, Func<T, ColourGame> game)
        where T : IController => new()
    {
        Scene = scene,
        HasPowerUps = true,
        Player = ScriptedPlayer.InTurn,
        Check = (checks, s) => checks.Colour(game(Controller<T>(s))),
    };

    private static T Controller<T>(Scene scene)
    {
        // By index: the soak checks after every event, and an enumerator would be made each time.
        for (var i = 0; i < scene.Controllers.Count; i++)
        {
            if (scene.Controllers[i] is T controller)
            {
                return controller;
            }
        }

        throw new InvalidOperationException($"Scene {scene.Index} runs no {typeof(T).Name}.");
    }
}
