using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Nodes;

namespace Tapwise.Modes.Colours;

/// <summary>
/// The target-colour board: the whole palette shuffled onto the 36 buttons, one colour each, and one of them
/// shown on the target swatch. The palette keeps the order the last board left it in.
/// </summary>
public sealed class TargetColourBoard : IColourBoard
{
    /// <param name="buttons">Exactly one button per palette colour, 36.</param>
    /// <param name="palette">A fresh palette in table order: the standard one or an aid's.</param>
    public TargetColourBoard(Button[] buttons, Image swatch, Colour[] palette)
    {
        butonlar = buttons;
        renkler = palette;
        default_color_image = swatch;
    }

    /// <summary>The 36 board buttons (butonlar: buttons) in index order.</summary>
    public Button[] butonlar { get; }

    /// <summary>The target-colour palette, shuffled in place by every board.</summary>
    public Colour[] renkler { get; }

    /// <summary>The target swatch.</summary>
    public Image default_color_image { get; }

    /// <summary>The index of the target colour in the shuffled palette, and so of the target button.</summary>
    public int default_color_button { get; private set; }

    public int TargetButton => default_color_button;

    /// <summary>Button k shows palette entry k; the target is drawn afresh and may repeat the last one.</summary>
    public void btnRenkAta(GameRandom random)
    {
        shuffleDizi(renkler, random);
        default_color_button = random.Range(0, renkler.Length);
        for (var k = 0; k < butonlar.Length; k++)
        {
            butonlar[k].Image.Colour = renkler[k];
            butonlar[k].Label.Text = "";
        }

        default_color_image.Colour = renkler[default_color_button];
    }

    /// <summary>Forward Fisher-Yates: each place swaps with a partner drawn from itself to the end.</summary>
    public static void shuffleDizi(Colour[] colours, GameRandom random) => random.Shuffle(colours);

    public void HideAll()
    {
        ButtonGrid.SetShown(butonlar, false);
        default_color_image.Hide();
    }

    public void ShowAll()
    {
        ButtonGrid.SetShown(butonlar, true);
        default_color_image.Show();
    }
}
