using Tapwise.Modes.Quickness;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>The reflex scene on the headless host, with the taps a player makes: the first lit button, up to a score.</summary>
internal sealed class QuicknessRun : ModeRun, IMissRun
{
    /// <summary>The reflex mode's scene.</summary>
    public const int Scene = 5;

    public QuicknessRun(int seed = 7, int? music = null, float? best = null, IAdvertising? advertising = null, string language = "en")
        : base(Scene, seed, advertising, music, best, language)
    {
    }

    public QuicknessGame Game => Controller<quickness_control>().Game;

    public Button[] Grid => Game.Waves.butonlar;

    public Button[] Lit() => [.. Grid.Where(b => b.CanTap)];

    public override string ProgressLabel => "score";

    public override Caption EndReason => Caption.MissedOne;

    public override float Result => Game.skor;

    /// <summary>Four points, then the lit buttons go dim.</summary>
    public override void PlayToEnd()
    {
        PlayTo(4);
        LetGo();
    }

    /// <summary>Every lit button tapped at once, about every 1.7 s, until the clock has run out: the waves stay small and the grid never empties.</summary>
    public override Button? PlayToTheBrink()
    {
        for (var frame = 0; Game.Clock.timeLeft > 0f; frame++)
        {
            if (frame % 5 == 0)
            {
                Array.ForEach(Lit(), Queue);
            }

            Host.Step(1, 1f / 3f);
        }

        Assert.False(Game.isGameOver);
        return null;
    }

    public Button MissToTheEnd()
    {
        var missed = Lit()[0];
        LetGo();
        return missed;
    }

    /// <summary>Taps the first tappable grid button, one frame.</summary>
    public void TapLit() => Host.Tap(Lit()[0]);

    /// <summary>Taps lit buttons, one a frame, until the score is <paramref name="score"/>.</summary>
    public void PlayTo(int score)
    {
        while (Game.skor < score)
        {
            TapLit();
        }
    }

    /// <summary>Lets the lit buttons go dim untouched, so the game ends.</summary>
    public void LetGo()
    {
        StepUntil(() => Game.isGameOver);
    }

    /// <summary>How many buttons were lit so far: each lifetime task writes one line as it lights its button.</summary>
    public int LitCount() => Host.Log.Lines.Count(l => l.Contains(" lit at ", StringComparison.Ordinal));
}
