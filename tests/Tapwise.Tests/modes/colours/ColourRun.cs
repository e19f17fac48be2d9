using Tapwise.Modes.Colours;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>A colour-mode scene on the headless host after its first frame, with the taps a player makes: the button to find, or another.</summary>
internal sealed class ColourRun : ModeRun, IWrongTapRun
{
    public ColourRun(int scene, float? best = null, int? hints = null, int? freezes = null, IAdvertising? advertising = null, string language = "en", int? music = null, int seed = 7)
        : base(scene, seed, advertising, music, best, language, hints, freezes)
    {
    }

    public ColourGame Game => Host.Scene.Controllers[0] switch
    {
        colorsense_control c => c.Game,
        colorsense2_control c => c.Game,
        var other => throw new InvalidOperationException($"Scene {Host.Scene.Index} runs {other.GetType().Name}."),
    };

    public IColourBoard Board => Game.Board;

    public override string ProgressLabel => "score";

    public override Caption EndReason => Caption.TimesUp;

    public override float Result => Game.skor;

    public Button Target => Board.butonlar[Board.TargetButton];

    /// <summary>A button that is not the one to find.</summary>
    public Button Other => Board.butonlar[(Board.TargetButton + 1) % Board.butonlar.Length];

    /// <summary>The grid's colours in bytes, and the swatch's if there is one: what the player sees of a board.</summary>
    public string Looks()
    {
        var colours = Board.butonlar.Select(b => Bytes(b.Image.Colour));
        return string.Join(" ", Board is TargetColourBoard t ? colours.Append("swatch " + Bytes(t.default_color_image.Colour)) : colours);
    }

    public static string Bytes(Colour c) => $"{c.R8},{c.G8},{c.B8},{c.A8}";

    /// <summary>Finds the button to find <paramref name="times"/> times, one tap a frame.</summary>
    public void Score(int times)
    {
        for (var i = 0; i < times; i++)
        {
            Host.Tap(Target);
        }
    }

    /// <summary>Three points, then the clock runs out.</summary>
    public override void PlayToEnd()
    {
        Score(3);
        RunOutTheClock();
    }

    /// <summary>Lets the clock run out, in quarter seconds, short of the frame that ends the game.</summary>
    public override Button? PlayToTheBrink()
    {
        StepUntil(() => !(Game.Clock.timeLeft > 0f), 0.25f);
        Assert.False(Game.isGameOver);
        return null;
    }

    public Button WrongButton() => Other;

    public string Rules() => Game.skor + "/" + Board.TargetButton + "/" + string.Join(",", Board.butonlar.Select(b => Bytes(b.Image.Colour)));

    /// <summary>Steps until the game-end step has run.</summary>
    public void RunOutTheClock(float dt = HeadlessHost.DefaultFrameTime)
    {
        StepUntil(() => Game.isGameOver, dt);
    }
}
