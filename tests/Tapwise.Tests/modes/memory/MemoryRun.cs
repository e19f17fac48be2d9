using Tapwise.Modes.Memory;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>The memory scene on the headless host, after its first frame, with the taps a player makes.</summary>
internal sealed class MemoryRun : ModeRun, IMissRun
{
    /// <summary>The memory mode's scene.</summary>
    public const int Scene = 7;

    public MemoryRun(int seed = 7, float? best = null, int? music = null, IAdvertising? advertising = null, string language = "en")
        : base(Scene, seed, advertising, music, best, language)
    {
    }

    public MemoryGame Memory => Controller<memory_control>().Game;

    public IReadOnlyList<Button> Board => Memory.buttonlar_As;

    public override string ProgressLabel => "level";

    public override Caption EndReason => Caption.OutOfLives;

    public override float Result => Memory.which_level;

    /// <summary>The first level through, then four mistakes.</summary>
    public override void PlayToEnd()
    {
        CompleteLevel();
        Fail();
    }

    /// <summary>Three mistakes in the player's turn; returns a fourth wrong button, the last life's.</summary>
    public override Button PlayToTheBrink()
    {
        WaitForTurn();
        for (var i = 0; i < 3; i++)
        {
            TapWrong(i);
        }

        return Other(3);
    }

    public Button MissToTheEnd()
    {
        WaitForTurn();
        var missed = Expected;
        Fail();
        return missed;
    }

    /// <summary>The button the next correct tap must hit.</summary>
    public Button Expected => Memory.aktifbutonlar[Memory.currentBtnIndex - 1];

    /// <summary>Some shown button that is not the expected one.</summary>
    public Button Other(int skip = 0) => Board.Where(b => !ReferenceEquals(b, Expected)).Skip(skip).First();

    public Image Heart(int k) => Host.Find<Image>("heart" + k);

    /// <summary>Steps until the show is over and the frame after it has lit the board.</summary>
    public void WaitForTurn()
    {
        StepUntil(() => !Memory.isPlayingCoroutine);
        Host.Step();
    }

    public void TapExpected() => Host.Tap(Expected);

    public void TapWrong(int skip = 0) => Host.Tap(Other(skip));

    /// <summary>Plays the current level through and steps past the level change, into the next show.</summary>
    public void CompleteLevel()
    {
        WaitForTurn();
        var length = Memory.levelbuton_count;
        for (var i = 0; i < length; i++)
        {
            TapExpected();
        }

        Host.StepSeconds(2.05f);
    }

    /// <summary>Ends the game with four mistakes in the player's turn.</summary>
    public void Fail()
    {
        WaitForTurn();
        for (var i = 0; i < 4; i++)
        {
            TapWrong(i);
        }
    }
}
