/*
 * Checks the colour tables directly first, then the way a running target colour game shuffles its
 * own copy. The table tests compare exact bytes and need no game. The shuffle tests start scene 4
 * and read the board's palette, where the number of frames stepped after a load matters, because
 * the first shuffle happens in the second frame.
 */
using Tapwise.Modes.Colours;
using Tapwise.Platform;

namespace Tapwise.Tests;

/// <summary>The two palettes entry by entry in bytes, the faded variant, and a fresh palette for each controller.</summary>
public class ColourPaletteTests
{
    // Every row of both palettes, as the design gives them: a typo in any entry shows here.
    [Theory]
    [InlineData(0, "64,101,168,255", "64,101,168,255")]
    [InlineData(1, "198,198,42,255", "198,198,42,255")]
    [InlineData(2, "107,99,148,255", "107,99,148,255")]
    [InlineData(3, "124,142,225,255", "124,142,225,255")]
    [InlineData(4, "243,166,131,255", "92,142,185,255")]
    [InlineData(5, "96,96,96,255", "96,96,96,255")]
    [InlineData(6, "168,64,64,255", "168,64,64,255")]
    [InlineData(7, "64,168,140,255", "64,168,140,255")]
    [InlineData(8, "64,129,168,255", "64,129,168,255")]
    [InlineData(9, "64,64,168,255", "64,64,168,255")]
    [InlineData(10, "145,64,168,255", "145,64,168,255")]
    [InlineData(11, "168,64,122,255", "168,64,122,255")]
    [InlineData(12, "82,48,48,255", "82,48,48,255")]
    [InlineData(13, "65,48,82,255", "65,48,82,255")]
    [InlineData(14, "48,56,82,255", "48,56,82,255")]
    [InlineData(15, "48,82,74,255", "48,82,74,255")]
    [InlineData(16, "82,77,48,255", "82,77,48,255")]
    [InlineData(17, "82,60,48,255", "82,60,48,255")]
    [InlineData(18, "148,99,99,255", "148,99,99,255")]
    [InlineData(19, "148,99,116,255", "148,99,116,255")]
    [InlineData(20, "99,121,148,255", "99,121,148,255")]
    [InlineData(21, "99,148,147,255", "99,148,147,255")]
    [InlineData(22, "146,148,99,255", "146,148,99,255")]
    [InlineData(23, "148,118,99,255", "148,118,99,255")]
    [InlineData(24, "225,124,124,255", "225,124,124,255")]
    [InlineData(25, "225,124,165,255", "225,124,165,255")]
    [InlineData(26, "190,124,225,255", "190,124,225,255")]
    [InlineData(27, "130,124,225,255", "130,124,225,255")]
    [InlineData(28, "124,194,225,255", "124,194,225,255")]
    [InlineData(29, "212,225,124,255", "212,225,124,255")]
    [InlineData(30, "185,92,120,255", "185,92,120,255")]
    [InlineData(31, "185,92,185,255", "185,92,185,255")]
    [InlineData(32, "124,92,185,255", "124,92,185,255")]
    [InlineData(33, "92,144,185,255", "92,144,185,255")]
    [InlineData(34, "92,184,185,255", "92,184,185,255")]
    [InlineData(35, "99,185,92,255", "99,185,92,255")]
    public void Entries_read_back_the_bytes_they_were_defined_in(int index, string different, string target)
    {
        Assert.Equal(different, ColourRun.Bytes(ColourPalettes.DifferentColour()[index]));
        Assert.Equal(target, ColourRun.Bytes(ColourPalettes.TargetColour()[index]));
    }

    [Fact]
    public void The_palettes_hold_36_opaque_colours_and_differ_at_index_4_only()
    {
        var different = ColourPalettes.DifferentColour();
        var target = ColourPalettes.TargetColour();
        Assert.Equal((36, 36), (different.Length, target.Length));
        Assert.All(different.Concat(target), c => Assert.Equal(1f, c.a));
        // The one differing index is the entry that gives the target palette its near twin of
        // entry 33.
        Assert.Equal([4], Enumerable.Range(0, 36).Where(i => different[i] != target[i]));
        // A repeated colour would put two buttons matching the swatch on a target board, with only
        // one of them accepted.
        Assert.Equal(36, target.Distinct().Count());
    }

    [Fact]
    public void The_faded_variant_changes_the_alpha_alone_to_190()
    {
        foreach (var colour in ColourPalettes.DifferentColour())
        {
            var faded = ColourPalettes.Faded(colour);
            // The expected value copies the colour and replaces its alpha alone, so a change to
            // red, green or blue fails the comparison too.
            Assert.Equal(colour with { a = 190f / 255f }, faded);
            Assert.Equal(190, faded.A8);
        }
    }

    [Fact]
    public void A_target_colour_scene_loaded_again_starts_from_the_table_order()
    {
        using var run = new ColourRun(4);
        // Three points shuffle the first controller's palette several times. If the next
        // controller shared that array, it would start out of table order.
        run.Score(3);
        run.Host.Host.LoadScene(4);
        run.Host.Step();

        // Loaded, not yet past its first frame: the new controller's palette has not been shuffled.
        Assert.Equal(ColourPalettes.TargetColour(), run.Board.renkler);
        // The second frame deals the first board, which shuffles the palette.
        run.Host.Step();
        Assert.NotEqual(ColourPalettes.TargetColour(), run.Board.renkler);
    }

    [Fact]
    public void Each_board_of_the_target_colour_mode_shuffles_on_from_the_order_the_last_one_left()
    {
        using var run = new ColourRun(4);
        var reference = new GameRandom(7);
        // Fetched once, outside the loop, so the shuffles build on each other as they do in the
        // game. A fresh table for each board would match the first board and fail from the second.
        var palette = ColourPalettes.TargetColour();
        for (var board = 0; board < 4; board++)
        {
            // The shuffle must come before the target draw, as in the game: both use the same
            // generator, and swapping them would change both results.
            reference.Shuffle(palette);
            Assert.Equal(reference.Range(0, 36), run.Game.Board.TargetButton);
            Assert.Equal(palette, run.Board.renkler);
            // A right tap deals the next board, so the following pass compares the next shuffle.
            run.Score(1);
        }
    }
}
