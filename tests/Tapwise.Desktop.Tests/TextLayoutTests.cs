/*
 * Runs TextLayout.Update on MonospaceFont, where a character is as wide as the font size, so
 * expected widths and sizes can be worked out by hand. The tests go through the Lay helpers, one
 * making a new layout and the other updating a given one, and read the result back as strings with
 * Lines. They cover single lines, blank text, wrapping, shrinking, and the reuse of one layout for
 * changed input.
 */
namespace Tapwise.Desktop.Tests;

/// <summary>A label's text laid out in its rectangle: one line shrunk to fit, or lines wrapped at spaces and shrunk until the block fits.</summary>
public class TextLayoutTests
{
    /// <summary>
    /// Five letters at size 20 need 100, so a width of 50 halves the size to 10; a height of 30
    /// caps size 40 at 30. Line breaks and tabs turn into single spaces, and blanks at the ends are
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("HELLO", 20f, 200f, 50f, "HELLO", 20f)]
    [InlineData("HELLO", 20f, 50f, 50f, "HELLO", 10f)]
    [InlineData("HELLO", 40f, 1000f, 30f, "HELLO", 30f)]
    [InlineData("  two\nwords\r\n ", 10f, 200f, 50f, "two words", 10f)]
    [InlineData("a\tb", 10f, 200f, 50f, "a b", 10f)]
    [InlineData("a\U0001F600b", 10f, 200f, 50f, "a\U0001F600b", 10f)]
    public void One_line_shrinks_to_the_width_and_never_exceeds_the_height(string text, float size, float width, float height, string line, float fontSize)
    {
        var layout = Lay(text, size, width, height, wrap: false);

        Assert.Equal([line], Lines(layout));
        Assert.Equal(fontSize, layout.FontSize, 1e-4f);
        // Counts runes, not chars: the emoji is two chars but one glyph wide, so that line
        // measures 30 at size 10.
        Assert.Equal(line.EnumerateRunes().Count() * fontSize, layout.Lines[0].Width, 1e-3f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Blank_text_has_no_line_and_keeps_its_size(string text)
    {
        foreach (var wrap in (bool[])[false, true])
        {
            var layout = Lay(text, 24f, 100f, 100f, wrap);

            Assert.Equal((0, 24f, 0f), (layout.LineCount, layout.FontSize, layout.BlockHeight));
        }
    }

    /// <summary>
    /// Spaces at a break belong to neither line, while an explicit line break always splits and an
    /// empty line between two breaks is kept. At width 150 a line holds 15 characters, so "forty
    /// characters", with 16, is split.
    /// </summary>
    public static TheoryData<string, float, string[]> Wrapped => new()
    {
        // Width 70 holds seven characters at size 10; the height holds them all.
        { "aaa bbb ccc", 70f, ["aaa bbb", "ccc"] },
        { "aaa   bbb", 50f, ["aaa", "bbb"] },
        { "ab\ncd", 200f, ["ab", "cd"] },
        { "ab\n\ncd", 200f, ["ab", "", "cd"] },
        { "1\n2\n3\n4\n5\n6", 200f, ["1", "2", "3", "4", "5", "6"] },
        { "forty characters of text in a few lines here", 150f, ["forty", "characters of", "text in a few", "lines here"] },
    };

    [Theory]
    [MemberData(nameof(Wrapped))]
    public void Wrapping_breaks_at_the_last_space_that_keeps_a_line_within_the_width(string text, float width, string[] lines)
    {
        var layout = Lay(text, 10f, width, 1000f, wrap: true);

        Assert.Equal(lines, Lines(layout));
        Assert.Equal(10f, layout.FontSize);
        for (var i = 0; i < layout.LineCount; i++)
        {
            Assert.Equal(lines[i].Length * 10f, layout.Lines[i].Width, 1e-3f);
        }
    }

    [Fact]
    public void A_block_too_tall_shrinks_until_it_fits_even_on_fewer_lines()
    {
        // At size 10 it needs two lines, 22 high; only one line 10 high is room, which size 6.06 fills.
        var layout = Lay("aaa bbb ccc", 10f, 70f, 10f, wrap: true);

        Assert.Equal(["aaa bbb ccc"], Lines(layout));
        // Eleven characters fit a width of 70 only up to size 70 / 11, about 6.36; the lower bound
        // keeps the layout from shrinking much further than it must.
        Assert.InRange(layout.FontSize, 6f, 70f / 11f);
        Assert.True(layout.BlockHeight <= 10f && layout.Lines[0].Width <= 70f);
    }

    [Fact]
    public void A_word_wider_than_the_line_stays_whole_and_overflows_at_the_smallest_size()
    {
        var layout = Lay("abcdefghijklmnopqrst uv", 10f, 20f, 1000f, wrap: true);

        // The 20 letters would need size 1 to fit a width of 20. Shrinking stops at 3.5 instead,
        // where the word is 70 wide and is neither cut nor split.
        Assert.Equal(["abcdefghijklmnopqrst", "uv"], Lines(layout));
        Assert.Equal(3.5f, layout.FontSize, 1e-4f);
        Assert.True(layout.Lines[0].Width > 20f);
    }

    /// <summary>
    /// Each row changes one argument only, and in a way that alters the lines or the font size, so
    /// a stale layout cannot pass by chance.
    /// </summary>
    public static TheoryData<string, string, float, float, float, bool> Changes => new()
    {
        // What changes from "aaa\nbbb" at size 10 in 200 x 100, wrapped: each one lays the text out again.
        { "text", "aaa bbb ccc ddd eee fff ggg hhh iii jjj kkk lll mmm nnn", 10f, 200f, 100f, true },
        { "size", "aaa\nbbb", 40f, 200f, 100f, true },
        { "width", "aaa\nbbb", 10f, 20f, 100f, true },
        { "height", "aaa\nbbb", 10f, 200f, 5f, true },
        { "wrap", "aaa\nbbb", 10f, 200f, 100f, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_layout_is_redone_when_anything_it_depends_on_changes(string what, string text, float size, float width, float height, bool wrap)
    {
        var kept = Lay("aaa\nbbb", 10f, 200f, 100f, wrap: true);

        // Updates the same object a second time; the fresh layout below, which has no earlier
        // state, is the reference.
        Lay(kept, text, size, width, height, wrap);

        var fresh = Lay(text, size, width, height, wrap);
        Assert.True(Lines(fresh).SequenceEqual(Lines(kept)) && fresh.FontSize == kept.FontSize, what + " changed but the layout was kept");
    }

    private static TextLayout Lay(string text, float size, float width, float height, bool wrap) =>
        Lay(new TextLayout(), text, size, width, height, wrap);

    /// <summary>
    /// Returns the instance it was given, so a caller can ignore the result and go on using its own
    /// reference.
    /// </summary>
    private static TextLayout Lay(TextLayout layout, string text, float size, float width, float height, bool wrap)
    {
        layout.Update(MonospaceFont.Font, text, size, width, height, wrap);
        return layout;
    }

    private static string[] Lines(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = layout.Lines[i];
            // Start and Count index code points, not chars, so the text is rebuilt from
            // Codepoints; slicing the source string would go wrong after an emoji.
            lines[i] = string.Concat(layout.Codepoints.AsSpan(line.Start, line.Count).ToArray().Select(char.ConvertFromUtf32));
        }

        return lines;
    }
}
