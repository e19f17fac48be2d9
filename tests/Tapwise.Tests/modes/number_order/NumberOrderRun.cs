using Tapwise.Modes.NumberOrder;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>A number-order scene on the headless host, with the taps a player makes: the button showing n, the next target.</summary>
internal sealed class NumberOrderRun : ModeRun, IWrongTapRun
{
    public NumberOrderRun(int scene, int seed = 7, int? music = null, IAdvertising? advertising = null, float? best = null, string language = "en")
        : base(scene, seed, advertising, music, best, language)
    {
    }

    /// <summary>Plays scene 1 or 2, started already on <paramref name="host"/>.</summary>
    public NumberOrderRun(HeadlessHost host)
        : base(host)
    {
    }

    public NumberOrderGame Game => Host.Scene.Controllers[0] switch
    {
        birtoelli_control one => one.Game,
        ellitobir_control reverse => reverse.Game,
        var other => throw new InvalidOperationException($"Scene {Host.Scene.Index} runs {other.GetType().Name}."),
    };

    public NumberOrderBoard Board => Game.Board;

    public int Target => Board.currentBtnIndex;

    public override string ProgressLabel => "progress";

    public override Caption EndReason => Caption.Finished;

    /// <summary>The stopwatch's time.</summary>
    public override float Result => Game.Clock.timeLeft;

    public override void PlayToEnd() => Host.Tap(PlayToTheBrink());

    /// <summary>Plays up to the last number; returns the button showing it.</summary>
    public override Button PlayToTheBrink()
    {
        PlayUntil(Board.TONUMBER);
        return ButtonShowing(Board.TONUMBER);
    }

    public Button WrongButton() => Array.Find(Board.butonlar, b => b.Label.Text != Board.TargetText)!;

    public string Rules() => Board.TargetText + "/" + string.Join(",", Board.butonlar.Select(b => b.Label.Text));

    public Button ButtonShowing(int number)
    {
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Array.Find(Board.butonlar, b => b.Label.Text == text)
            ?? throw new InvalidOperationException($"No button shows {number}.");
    }

    /// <summary>Taps the button showing <paramref name="number"/>, one frame.</summary>
    public void TapNumber(int number) => Host.Tap(ButtonShowing(number));

    /// <summary>Taps the target, one tap a frame, until the target is <paramref name="target"/>.</summary>
    public void PlayUntil(int target)
    {
        while (Target != target)
        {
            TapNumber(Target);
        }
    }

    /// <summary>The numbers the board shows, in ascending order.</summary>
    public int[] Shown() =>
        [.. Board.butonlar.Where(b => b.Label.Text.Length > 0).Select(b => int.Parse(b.Label.Text, System.Globalization.CultureInfo.InvariantCulture)).Order()];

    /// <summary>Steps until the pending scene load has happened, then the new scene's first frame.</summary>
    public void StepIntoNextScene()
    {
        var loads = Host.Host.LoadCount;
        StepUntil(() => Host.Host.LoadCount != loads);

        Host.Step();
    }
}
