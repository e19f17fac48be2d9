/*
 * Checks the colour measurements that the aid palettes are judged by. One test feeds Lab pairs
 * straight into the difference formula and compares the results with published values. The other
 * takes bytes through the whole path, from Seen for a given vision to Lab, and then through
 * Difference, which takes bytes itself. A failure in the first points to the formula, while one in
 * the second alone points to the conversion or the simulation.
 */
namespace Tapwise.Tests;

/// <summary>The measuring instrument of the colour vision aids, held to published answers.</summary>
public class ColourScienceTests
{
    // Sharma, Wu and Dalal (2005), table 1: the pairs that reach every branch of the formula (the hue's wrap,
    // a grey, the blue region's rotation) with the difference they give.
    private static readonly double[][] SharmaPairs =
    [
        [50.0000, 2.6772, -79.7751, 50.0000, 0.0000, -82.7485, 2.0425],
        [50.0000, 3.1571, -77.2803, 50.0000, 0.0000, -82.7485, 2.8615],
        [50.0000, 2.8361, -74.0200, 50.0000, 0.0000, -82.7485, 3.4412],
        [50.0000, -1.3802, -84.2814, 50.0000, 0.0000, -82.7485, 1.0000],
        [50.0000, -1.1848, -84.8006, 50.0000, 0.0000, -82.7485, 1.0000],
        [50.0000, -0.9009, -85.5211, 50.0000, 0.0000, -82.7485, 1.0000],
        [50.0000, 0.0000, 0.0000, 50.0000, -1.0000, 2.0000, 2.3669],
        [50.0000, -1.0000, 2.0000, 50.0000, 0.0000, 0.0000, 2.3669],
        [50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0009, 7.1792],
        [50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0010, 7.1792],
        [50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0011, 7.2195],
        [50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0012, 7.2195],
        [50.0000, -0.0010, 2.4900, 50.0000, 0.0009, -2.4900, 4.8045],
        [50.0000, -0.0010, 2.4900, 50.0000, 0.0010, -2.4900, 4.8045],
        [50.0000, -0.0010, 2.4900, 50.0000, 0.0011, -2.4900, 4.7461],
        [50.0000, -0.0010, 2.4900, 50.0000, 0.0012, -2.4900, 4.7461],
        [50.0000, 2.5000, 0.0000, 50.0000, 0.0000, -2.5000, 4.3065],
        [50.0000, 2.5000, 0.0000, 73.0000, 25.0000, -18.0000, 27.1492],
        [50.0000, 2.5000, 0.0000, 61.0000, -5.0000, 29.0000, 22.8977],
        [50.0000, 2.5000, 0.0000, 56.0000, -27.0000, -3.0000, 31.9030],
        [50.0000, 2.5000, 0.0000, 58.0000, 24.0000, 15.0000, 19.4535],
        [50.0000, 2.5000, 0.0000, 50.0000, 3.1736, 0.5854, 1.0000],
        [50.0000, 2.5000, 0.0000, 50.0000, 3.2972, 0.0000, 1.0000],
        [50.0000, 2.5000, 0.0000, 50.0000, 1.8634, 0.5757, 1.0000],
        [50.0000, 2.5000, 0.0000, 50.0000, 3.2592, 0.3350, 1.0000],
        [60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644],
        [63.0109, -31.0961, -5.8663, 62.8187, -29.7946, -4.0864, 1.2630],
        [61.2901, 3.7196, -5.3901, 61.4292, 2.2480, -4.9620, 1.8731],
        [35.0831, -44.1164, 3.7933, 35.0232, -40.0716, 1.5901, 1.8645],
        [22.7233, 20.0904, -46.6940, 23.0331, 14.9730, -42.5619, 2.0373],
        [36.4612, 47.8580, 18.3852, 36.2715, 50.5065, 21.2231, 1.4146],
        [90.8027, -2.0831, 1.4410, 91.1528, -1.6435, 0.0447, 1.4441],
        [90.9257, -0.5406, -0.9208, 88.6381, -0.8985, -0.7239, 1.5381],
        [6.7747, -0.2908, -2.4247, 5.8714, -0.0985, -2.2286, 0.6377],
        [2.0776, 0.0795, -1.1350, 0.9033, -0.0636, -0.5514, 0.9082],
    ];

    [Fact]
    public void The_difference_gives_the_published_answer_for_every_test_pair_either_way_round()
    {
        foreach (var p in SharmaPairs)
        {
            // A row holds the first colour's L, a and b, then the second's, then the expected
            // difference.
            var one = (p[0], p[1], p[2]);
            var other = (p[3], p[4], p[5]);
            // Four decimals match the precision of the table. Near the hue's wrap, moving b from
            // 0.0010 to 0.0011 lifts the answer from 7.1792 to 7.2195, so a looser comparison
            // could hide the wrong branch.
            Assert.Equal(p[6], ColourScience.DeltaE2000(one, other), 4);
            // Swapping the colours must not change the answer, since the palette tests measure
            // each pair one way round only.
            Assert.Equal(p[6], ColourScience.DeltaE2000(other, one), 4);
        }
    }

    [Fact]
    public void Lab_of_the_primaries_and_a_grey_are_the_known_ones_and_the_simulations_keep_white_and_greys()
    {
        var red = ColourScience.Lab(ColourScience.Seen(ColourScience.Vision.Normal, 255, 0, 0));
        Assert.Equal(53.24, red.L, 1);
        Assert.Equal(80.09, red.A, 1);
        Assert.Equal(67.20, red.B, 1);
        var blue = ColourScience.Lab(ColourScience.Seen(ColourScience.Vision.Normal, 0, 0, 255));
        Assert.Equal(-107.86, blue.B, 1);
        // Takes every value of the enum, the normal eye included, so a vision added later is held
        // to the same rule.
        foreach (var vision in Enum.GetValues<ColourScience.Vision>())
        {
            var grey = ColourScience.Lab(ColourScience.Seen(vision, 128, 128, 128));
            Assert.Equal(53.59, grey.L, 1);
            // In Lab a neutral grey has a and b at zero; the 0.05 leaves room for rounding in the
            // conversion. The lightness above must also be the same 53.59 for each vision.
            Assert.True(Math.Abs(grey.A) < 0.05 && Math.Abs(grey.B) < 0.05, $"{vision} tints a grey");
        }

        // A dichromat confuses a red and a green that a normal eye tells apart at once.
        Assert.True(ColourScience.Difference(ColourScience.Vision.Normal, (168, 64, 64), (99, 148, 92)) > 40);
        // The same two colours as above, so the vision alone accounts for the drop from over 40 to
        // under 15. A simulation that returned its input unchanged would fail here, although it
        // would pass the grey checks.
        Assert.True(ColourScience.Difference(ColourScience.Vision.Deuteranopia, (168, 64, 64), (99, 148, 92)) < 15);
    }
}
