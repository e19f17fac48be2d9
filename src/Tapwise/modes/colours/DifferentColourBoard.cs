using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Nodes;

namespace Tapwise.Modes.Colours;

/// <summary>
/// The different-colour board: every button in one colour drawn from the palette, except the odd button,
/// which shows the same colour faded. The palette itself never changes order.
/// </summary>
public sealed class DifferentColourBoard(Button[] buttons, Colour[] palette) : IColourBoard
{
    /// <summary>The 25 board buttons (butonlar: buttons) in index order.</summary>
    public Button[] butonlar { get; } = buttons;

    /// <summary>The palette (renkler: colours), 36 colours in fixed order: the standard one or an aid's.</summary>
    public Colour[] renkler { get; } = palette;

    /// <summary>The palette index of this board's colour.</summary>
    public int random_renk { get; private set; }

    /// <summary>The index of the odd button in <see cref="butonlar"/>.</summary>
    public int random_opacity_button { get; private set; }

    public int TargetButton => random_opacity_button;

    /// <summary>Both draws are fresh each board: the colour and the odd place may come again at once.</summary>
    public void btnRenkAta(GameRandom random)
    {
        random_renk = random.Range(0, renkler.Length);
        random_opacity_button = random.Range(0, butonlar.Length);
        var colour = renkler[random_renk];
        foreach (var button in butonlar)
        {
            button.Image.Colour = colour;
            button.Label.Text = "";
        }

        var odd = butonlar[random_opacity_button].Image;
        odd.Colour = ColourPalettes.Faded(odd.Colour);
    }

    public void HideAll() => ButtonGrid.SetShown(butonlar, false);

    public void ShowAll() => ButtonGrid.SetShown(butonlar, true);
}
