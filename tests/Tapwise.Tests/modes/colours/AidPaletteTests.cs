using Tapwise.Flow;
using Tapwise.Modes.Colours;
using Xunit.Abstractions;
using Vision = Tapwise.Tests.ColourScience.Vision;

namespace Tapwise.Tests;

/// <summary>
/// Every board a colour vision aid can draw, measured as the eye it is for sees it: its colours apart enough,
/// not more of them close than the standard board has for a normal eye, and the faded odd tile as plain.
/// </summary>
public class AidPaletteTests(ITestOutputHelper output)
{
    private const double LeastApart = 5.0;
    private const double Close = 10.0;

    public static TheoryData<ColourAid, Vision> Aids => new()
    {
        { ColourAid.Deuteranopia, Vision.Deuteranopia },
        { ColourAid.Protanopia, Vision.Protanopia },
        { ColourAid.Tritanopia, Vision.Tritanopia },
    };

    [Theory]
    [MemberData(nameof(Aids))]
    public void A_target_board_keeps_every_pair_apart_for_its_eye_with_no_more_close_pairs_than_the_standard_for_a_normal_one(ColourAid aid, Vision vision)
    {
        // A target board shows the whole palette in some order, the swatch one of its colours: every pair of the palette is on it.
        var (least, close) = Pairs(Bytes(AidPalettes.TargetColour(aid)), vision);
        var (standardLeast, standardClose) = Pairs(Bytes(ColourPalettes.TargetColour()), Vision.Normal);
        output.WriteLine($"{aid}: least {least:F2}, {close} pairs under {Close}; standard for a normal eye: least {standardLeast:F2}, {standardClose} under {Close}");
        Assert.True(least >= LeastApart, $"{aid}: two colours are {least:F2} apart");

        // What the aid is for: to that eye the standard board has colours it cannot tell apart.
        Assert.True(Pairs(Bytes(ColourPalettes.TargetColour()), vision).Least < LeastApart);
        Assert.True(close <= standardClose, $"{aid}: {close} pairs under {Close}, the standard palette has {standardClose}");
    }

    [Theory]
    [MemberData(nameof(Aids))]
    public void A_different_colour_board_shows_its_odd_tile_at_least_as_plainly_to_its_eye_as_the_standard_one_to_a_normal_eye(ColourAid aid, Vision vision)
    {
        var least = LeastOdd(Bytes(AidPalettes.DifferentColour(aid)), vision);
        var standard = LeastOdd(Bytes(ColourPalettes.DifferentColour()), Vision.Normal);
        output.WriteLine($"{aid}: the faintest odd tile {least:F2}; standard for a normal eye {standard:F2}");
        Assert.True(least >= standard, $"{aid}: an odd tile is {least:F2} from its board, the standard's faintest {standard:F2}");
    }

    private static (byte R, byte G, byte B)[] Bytes(Platform.Nodes.Colour[] palette) => [.. palette.Select(c => (c.R8, c.G8, c.B8))];

    private static (double Least, int Close) Pairs((byte R, byte G, byte B)[] palette, Vision vision)
    {
        var least = double.MaxValue;
        var close = 0;
        for (var i = 0; i < palette.Length; i++)
        {
            for (var j = i + 1; j < palette.Length; j++)
            {
                var d = ColourScience.Difference(vision, palette[i], palette[j]);
                least = Math.Min(least, d);
                close += d < Close ? 1 : 0;
            }
        }

        return (least, close);
    }

    /// <summary>The least difference between a board's colour and its odd tile: the faded colour over the ground it is drawn on.</summary>
    private static double LeastOdd((byte R, byte G, byte B)[] palette, Vision vision)
    {
        var ground = Theme.Ground;
        var least = double.MaxValue;
        foreach (var c in palette)
        {
            var faded = ColourPalettes.Faded(Platform.Nodes.Colour.FromBytes(c.R, c.G, c.B));
            byte Over(float channel, float behind) => Platform.Nodes.Colour.ToByte(channel * faded.a + behind * (1f - faded.a));
            var odd = (Over(faded.r, ground.r), Over(faded.g, ground.g), Over(faded.b, ground.b));
            least = Math.Min(least, ColourScience.Difference(vision, c, odd));
        }

        return least;
    }
}
