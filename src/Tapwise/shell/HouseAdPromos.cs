using Tapwise.Flow;
using Tapwise.Platform.Nodes;

namespace Tapwise.Shell;

/// <summary>
/// How the house interstitials promote the modes whose cards show a board: drawn as on the mode's menu card.
/// Each mode's row in the table of modes names its look (a number-order mode's card is its run alone); the
/// card's panel takes the mode's menu colour and the player's language names it there.
/// </summary>
public static class HouseAdPromos
{
    private static readonly Colour Lit = Colour.FromBytes(255, 255, 255);
    /// <summary>
    /// The same white as Lit at alpha 127 of 255, about half strength.
    /// </summary>
    private static readonly Colour Dim = Colour.FromBytes(255, 255, 255, 127);

    /// <summary>A board of one tone with one fainter swatch, as on the mode's menu card.</summary>
    public static readonly HousePromo DifferentColour = new("", DifferentColourSwatches());

    /// <summary>A board of nine different colours.</summary>
    public static readonly HousePromo TargetColour = new("",
    [
        Colour.FromBytes(231, 76, 60),
        Colour.FromBytes(241, 196, 15),
        Colour.FromBytes(46, 204, 113),
        Colour.FromBytes(52, 152, 219),
        Colour.FromBytes(155, 89, 182),
        Colour.FromBytes(230, 126, 34),
        Colour.FromBytes(26, 188, 156),
        Colour.FromBytes(236, 112, 160),
        Colour.FromBytes(149, 165, 166),
    ]);

    /// <summary>Three buttons lit at random places.</summary>
    public static readonly HousePromo Quickness = new("", [Dim, Lit, Dim, Dim, Dim, Lit, Lit, Dim, Dim]);

    /// <summary>A sequence lit along the diagonal.</summary>
    public static readonly HousePromo Memory = new("1 · 2 · 3", [Lit, Dim, Dim, Dim, Lit, Dim, Dim, Dim, Lit]);

    private static Colour[] DifferentColourSwatches()
    {
        var swatches = new Colour[9];
        Array.Fill(swatches, Colour.FromBytes(255, 224, 178));
        swatches[5] = Colour.FromBytes(255, 224, 178, 153);
        return swatches;
    }
}
