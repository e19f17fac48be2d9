using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;

namespace Tapwise.Modes.Memory;

/// <summary>
/// The memory board and its sequence: the 49 buttons in name order and in the order of the latest shuffle, the
/// current level's sequence taken from the shuffle's head, and the position in it of the button expected next.
/// </summary>
public sealed class MemoryBoard
{
    private const string Mistake = "X";

    private readonly List<Button> sequence = new(SequenceLength.AllButtons);

    /// <summary>The buttons in the order of the latest shuffle; the first <see cref="levelbuton_count"/> form the sequence.</summary>
    public Button[] buttonlar_Shuffled { get; } = new Button[SequenceLength.AllButtons];

    /// <summary>The buttons in name order: entry k is "btn" followed by k + 1; a tap's index points here.</summary>
    public Button[] buttonlar_As { get; } = new Button[SequenceLength.AllButtons];

    /// <summary>The current level's sequence, in order.</summary>
    public IReadOnlyList<Button> aktifbutonlar => sequence;

    /// <summary>The length of the current level's sequence.</summary>
    public int levelbuton_count { get; private set; } = SequenceLength.Initial;

    /// <summary>1-based position in the sequence of the button expected next.</summary>
    public int currentBtnIndex { get; private set; } = 1;

    /// <summary>The button the next correct tap must hit.</summary>
    public Button Expected => sequence[currentBtnIndex - 1];

    /// <summary>The whole sequence has been tapped back: further taps are not judged.</summary>
    public bool IsEntered => currentBtnIndex > levelbuton_count;

    /// <summary>The creation step: the scene's buttons btn1 to btn49 into both orders, in name order.</summary>
    public void Find(Scene scene)
    {
        for (var k = 1; k <= SequenceLength.AllButtons; k++)
        {
            var name = "btn" + NumberText.Of(k);
            var button = scene.Find(name) as Button ?? throw new InvalidOperationException("The memory scene lacks the button " + name + ".");
            buttonlar_Shuffled[k - 1] = button;
            buttonlar_As[k - 1] = button;
        }
    }

    /// <summary>Binds each button's tap to <paramref name="onTap"/> with its index in <see cref="buttonlar_As"/>.</summary>
    public void btnOnClickata(Action<int> onTap) => ButtonGrid.BindTaps(buttonlar_As, onTap);

    /// <summary>
    /// A level's board: every button dim and blank, a fresh shuffle, the length for <paramref name="which_level"/>,
    /// and the sequence from the shuffle's head. A repeated level (<paramref name="isPaused"/>) keeps its length.
    /// </summary>
    public void SetUp(GameRandom random, float which_level, bool isPaused, Log log)
    {
        foreach (var button in buttonlar_As)
        {
            LitLook.Darken(button);
            button.Label.Text = "";
        }

        shuffleDizi(buttonlar_Shuffled, random);
        if (levelbuton_count >= SequenceLength.WholeBoardFrom)
        {
            log.Write("Level set-up: the sequence takes every button.");
        }
        else if (SequenceLength.IsOdd(which_level))
        {
            log.Write("Level set-up: an odd level.");
        }

        levelbuton_count = SequenceLength.Next(levelbuton_count, which_level, isPaused);
        for (var i = 0; i < levelbuton_count; i++)
        {
            sequence.Add(buttonlar_Shuffled[i]);
        }
    }

    /// <summary>Forward Fisher-Yates in place: each place swaps with a partner drawn from itself to the end.</summary>
    public static void shuffleDizi(Button[] texts, GameRandom random) => random.Shuffle(texts);

    public bool IsExpected(Button tapped) => ReferenceEquals(tapped, buttonlar_Shuffled[currentBtnIndex - 1]);

    /// <summary>A correct tap: the button goes dim with its position in the sequence, and the next one is expected.</summary>
    public void Enter(Button tapped)
    {
        LitLook.Darken(tapped);
        tapped.Label.Text = NumberText.Of(currentBtnIndex);
        currentBtnIndex += 1;
    }

    /// <summary>A wrong tap that costs a life: the button goes dim with the mistake's mark.</summary>
    public void MarkMistake(Button tapped)
    {
        LitLook.Darken(tapped);
        tapped.Label.Text = Mistake;
    }

    /// <summary>A correct tap takes every mistake's mark away.</summary>
    public void ClearMistakes()
    {
        foreach (var button in buttonlar_As)
        {
            if (string.Equals(button.Label.Text, Mistake, StringComparison.Ordinal))
            {
                button.Label.Text = "";
            }
        }
    }

    /// <summary>
    /// Outside the show every button is lit and tappable again, whatever a tap or a pause did to it, except
    /// those entered in this turn: a second click on one is no mistake.
    /// </summary>
    public void LightForTurn()
    {
        LitLook.LightAll(buttonlar_As);
        for (var i = 0; i < currentBtnIndex - 1 && i < sequence.Count; i++)
        {
            LitLook.Darken(sequence[i]);
        }
    }

    /// <summary>The next level starts with no sequence, expecting its first button.</summary>
    public void Restart()
    {
        sequence.Clear();
        currentBtnIndex = 1;
    }

    /// <summary>A show the pause cut short is set up again: its sequence goes.</summary>
    public void ClearSequence() => sequence.Clear();

    public void DarkenAll() => LitLook.DarkenAll(buttonlar_As);

    public void SetShown(bool shown) => ButtonGrid.SetShown(buttonlar_As, shown);
}
