using Tapwise.Flow;
using Tapwise.Platform.Nodes;

namespace Tapwise.Shell;

/// <summary>What the house interstitials promote: the game's own modes, each drawn as on its menu card and named in the player's language.</summary>
public static class HouseAdPromos
{
    private static readonly Colour Lit = Colour.FromBytes(255, 255, 255);
    private static readonly Colour Dim = Colour.FromBytes(255, 255, 255, 127);

    /// <summary>The six promotions, one for each mode, named in <paramref name="captions"/>' language.</summary>
    public static IReadOnlyList<HousePromo> For(Captions captions) =>
    [
        new("1 → 50", Colour.FromBytes(52, 120, 246), [], captions[Caption.OneToFifty]),
        new("50 → 1", Colour.FromBytes(142, 84, 233), [], captions[Caption.FiftyToOne]),
        new("", Colour.FromBytes(28, 34, 56), DifferentColour(), captions[Caption.DifferentColour]),
        new("", Colour.FromBytes(28, 34, 56), TargetColours(), captions[Caption.TargetColour]),
        new("", Colour.FromBytes(250, 130, 49), [Dim, Lit, Dim, Dim, Dim, Lit, Lit, Dim, Dim], captions[Caption.Quickness]),
        new("1 · 2 · 3", Colour.FromBytes(38, 166, 154), [Lit, Dim, Dim, Dim, Lit, Dim, Dim, Dim, Lit], captions[Caption.Memory]),
    ];

    private static Colour[] DifferentColour()
    {
        var swatches = new Colour[9];
        Array.Fill(swatches, Colour.FromBytes(46, 204, 113));
        swatches[5] = Colour.FromBytes(46, 204, 113, 170);
        return swatches;
    }

    private static Colour[] TargetColours() =>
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
    ];
}
