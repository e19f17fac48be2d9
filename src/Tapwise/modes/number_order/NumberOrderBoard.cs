using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Nodes;

namespace Tapwise.Modes.NumberOrder;

/// <summary>
/// The board of a number-order mode and its target: the numbers on the 25 buttons, the next number to tap,
/// and the moves a correct tap makes (relabel a button with the number 25 further on, or retire it).
/// </summary>
public sealed class NumberOrderBoard
{
    private const float RetireSeconds = 0.2f;
    private const float HintAlpha = 0.8f;
    private const float HintSeconds = 0.2f;

    private readonly int step;
    private readonly Log log;
    private readonly bool logsContinue;

    public NumberOrderBoard(NumberOrderValues values, Button[] buttons, Log log)
    {
        sayilar = values.NewNumbers();
        butonlar = buttons;
        currentBtnIndex = values.First;
        TONUMBER = values.Last;
        step = values.Step;
        this.log = log;
        logsContinue = values.LogsContinue;
    }

    /// <summary>The number table: shuffled once by the layout, not read afterwards.</summary>
    public int[] sayilar { get; }

    /// <summary>The board, exactly 25 buttons; a button's index is its identity in taps.</summary>
    public Button[] butonlar { get; }

    /// <summary>The target: the number the next correct tap must show; one step past <see cref="TONUMBER"/> once decided.</summary>
    public int currentBtnIndex { get; private set; }

    /// <summary>The last number.</summary>
    public int TONUMBER { get; }

    public string TargetText => Decimal(currentBtnIndex);

    /// <summary>The game is still to be decided: the target has not gone past the last number.</summary>
    public bool IsUndecided => (TONUMBER - currentBtnIndex) * step >= 0;

    /// <summary>The target is in the first half: a correct tap relabels its button instead of retiring it.</summary>
    public bool InRelabelPhase => (TONUMBER - currentBtnIndex) * step >= NumberOrderValues.BoardSize;

    public bool IsLastTarget => currentBtnIndex == TONUMBER;

    /// <summary>Shuffles the number table and writes it onto the board.</summary>
    public void btnSayiAta(GameRandom random)
    {
        shuffleDizi(sayilar, random);
        for (var i = 0; i < butonlar.Length; i++)
        {
            butonlar[i].Label.Text = Decimal(sayilar[i]);
        }
    }

    /// <summary>Forward Fisher-Yates: each place swaps with a partner drawn from itself to the end.</summary>
    public static void shuffleDizi(int[] texts, GameRandom random) => random.Shuffle(texts);

    /// <summary>Binds each button's tap to <paramref name="onTap"/> with that button's index.</summary>
    public void btnOnClickata(Action<int> onTap) => ButtonGrid.BindTaps(butonlar, onTap);

    public bool ShowsTarget(int buttonIndex) => string.Equals(butonlar[buttonIndex].Label.Text, TargetText, StringComparison.Ordinal);

    /// <summary>
    /// Gives the tapped button the number 25 further on and moves the target on; the button keeps its alpha,
    /// but its new number is not the hinted one, so it loses the hint's colour.
    /// </summary>
    public void Relabel(int buttonIndex)
    {
        var label = butonlar[buttonIndex].Label;
        label.Text = Decimal(currentBtnIndex + NumberOrderValues.BoardSize * step);
        label.Colour = Theme.Text;
        Advance();
    }

    public void Advance() => currentBtnIndex += step;

    /// <summary>Takes a button out of play: it ignores taps, shows nothing and fades out.</summary>
    public void Retire(int buttonIndex)
    {
        var button = butonlar[buttonIndex];
        button.Enabled = false;
        button.Label.Text = "";
        button.Image.CrossFadeAlpha(0f, RetireSeconds);
    }

    /// <summary>
    /// The hint: every button showing the target fades to 0.8 and keeps that alpha until it is retired. On the
    /// dark board that fade alone is too faint to see, so the number also takes the colour of the target.
    /// </summary>
    public void HintTarget()
    {
        var target = TargetText;
        foreach (var button in butonlar)
        {
            if (string.Equals(button.Label.Text, target, StringComparison.Ordinal))
            {
                button.Image.CrossFadeAlpha(HintAlpha, HintSeconds);
                button.Label.Colour = Theme.Accent;
            }
        }
    }

    public void HideAll() => ButtonGrid.SetShown(butonlar, false);

    /// <summary>Shows again every button whose number is still to be tapped; retired buttons show none and stay hidden.</summary>
    public void ShowInPlay()
    {
        foreach (var button in butonlar)
        {
            if (button.Label.Text.Length == 0)
            {
                continue;
            }

            var number = int.Parse(button.Label.Text, CultureInfo.InvariantCulture);
            if (logsContinue)
            {
                log.Write("Continue: " + button.Label.Text);
            }

            if ((number - currentBtnIndex) * step >= 0)
            {
                button.Show();
            }
        }
    }

    private static string Decimal(int number) => number.ToString(CultureInfo.InvariantCulture);
}
