/*
 * Lays texts out with TextLayout.Update and checks the lines, the font size and the measured
 * widths. Label widths are derived from the font through Width and not written as pixel numbers,
 * so most cases state how much text should fit. Lay runs the update on a new or a kept layout, and
 * Lines turns the resulting code points back into strings. The cases cover single lines,
 * shortening in the middle, wrapping, shrinking and reuse of a layout.
 */
using Tapwise.Desktop.Text;

namespace Tapwise.Tests;

/// <summary>A label's text laid out in its rectangle: one line shrunk to fit, or lines wrapped at spaces and shrunk until the block fits.</summary>
public class TextLayoutTests
{
    // This class's own font: a font measures lazily into a dictionary, which tests running in parallel must not share.
    private static readonly GameFont Font = FontLoader.Load(FontLoader.RegularFile, new GlyphPages());

    /// <summary>
    /// With half of its width, HELLO at size 20 comes down to 10; at size 40 in a label 30 high it
    /// is capped at 30. Line breaks and tabs turn into spaces, and blanks at either end are
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("HELLO", 20f, 2f, 50f, "HELLO", 20f)]
    [InlineData("HELLO", 20f, 0.5f, 50f, "HELLO", 10f)]
    [InlineData("HELLO", 40f, 10f, 30f, "HELLO", 30f)]
    [InlineData("  two\nwords\r\n ", 10f, 2f, 50f, "two words", 10f)]
    [InlineData("a\tb", 10f, 2f, 50f, "a b", 10f)]
    [InlineData("a\U0001F600b", 10f, 2f, 50f, "a\U0001F600b", 10f)]
    public void One_line_shrinks_to_the_width_and_never_exceeds_the_height(string text, float size, float widthShare, float height, string line, float fontSize)
    {
        // The width as a share of the line's own width at the asked size.
        var layout = Lay(text, size, Width(line, size) * widthShare, height, wrap: false);

        Assert.Equal([line], Lines(layout));
        Assert.Equal(fontSize, layout.FontSize, 1e-3f);
        Assert.Equal(Width(line, fontSize), layout.Lines[0].Width, 1e-2f);
    }

    [Theory]
    [InlineData("Saved to /home/someone/.local/share/tapwise/tapwise-results.csv", 0.5f)]
    [InlineData("Saved to /home/someone/.local/share/tapwise/tapwise-results.csv", 0.8f)]
    [InlineData("Saved to /tmp/tapwise-results.csv", 2f)]
    public void A_line_shortened_in_the_middle_keeps_its_size_its_start_and_its_end(string text, float widthShare)
    {
        var width = Width(text, 24f) * widthShare;
        var layout = new TextLayout();
        layout.Update(Font, text, 24f, width, 40f, newWrap: false, newShorten: true);

        var line = Lines(layout).Single();
        Assert.Equal(24f, layout.FontSize);
        Assert.InRange(layout.Lines[0].Width, 0f, width);
        // With twice the width it needs, the text must come back untouched, without an ellipsis to
        // look for.
        if (widthShare >= 1f)
        {
            Assert.Equal(text, line);
            return;
        }

        // The ellipsis splits the line: what stands before it must be the text's start and what
        // follows must be its end.
        var cut = line.IndexOf('…', StringComparison.Ordinal);
        Assert.True(cut > 0, line);
        Assert.StartsWith(line[..cut], text, StringComparison.Ordinal);
        Assert.EndsWith(line[(cut + 1)..], text, StringComparison.Ordinal);
        // One more letter would pass the width, so the shortening dropped no more than it had to.
        Assert.True(Width(line + "x", 24f) > width || line.Length == text.Length, "room for more was left: " + line);
        // The ellipsis may stand one place off the middle: in a line of 31 characters the middle
        // is 15, so 14 to 16 pass.
        Assert.InRange(cut, (line.Length - 1) / 2 - 1, (line.Length - 1) / 2 + 1);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Blank_text_has_no_line_and_keeps_its_size(string text)
    {
        foreach (var wrap in (bool[])[false, true])
        {
            var layout = Lay(text, 24f, 100f, 100f, wrap);

            // No line means no height, but the asked size is kept and not shrunk.
            Assert.Equal((0, 24f, 0f), (layout.LineCount, layout.FontSize, layout.BlockHeight));
        }
    }

    /// <summary>
    /// The blanks at a break belong to neither line, as in "aaa   bbb". A line break always ends a
    /// line even where more would fit, and two in a row leave an empty line between them.
    /// </summary>
    public static TheoryData<string, string, string[]> Wrapped => new()
    {
        // text, the widest line the width holds (half a pixel to spare), the lines; the height holds them all
        { "aaa bbb ccc", "aaa bbb", ["aaa bbb", "ccc"] },
        { "aaa   bbb", "aaa   b", ["aaa", "bbb"] },
        { "ab\ncd", "ab cd ef", ["ab", "cd"] },
        { "ab\n\ncd", "ab cd ef", ["ab", "", "cd"] },
        { "1\n2\n3\n4\n5\n6", "123456", ["1", "2", "3", "4", "5", "6"] },
        { "aaaa aaaa aaaa aaaa aaaa aaaa aaaa aaaa aaaa", "aaaa aaaa", ["aaaa aaaa", "aaaa aaaa", "aaaa aaaa", "aaaa aaaa", "aaaa"] },
    };

    [Theory]
    [MemberData(nameof(Wrapped))]
    public void Wrapping_breaks_at_the_last_space_that_keeps_a_line_within_the_width(string text, string widest, string[] lines)
    {
        // The spare half pixel keeps float rounding from pushing the widest line over the limit,
        // and the height of 1000 rules out any shrinking.
        var layout = Lay(text, 10f, Width(widest, 10f) + 0.5f, 1000f, wrap: true);

        Assert.Equal(lines, Lines(layout));
        Assert.Equal(10f, layout.FontSize);
        for (var i = 0; i < layout.LineCount; i++)
        {
            Assert.Equal(Width(lines[i], 10f), layout.Lines[i].Width, 1e-2f);
        }
    }

    [Fact]
    public void A_block_too_tall_shrinks_until_it_fits()
    {
        // Two lines at size 10 are 22 high; the label is 10 high.
        var width = Width("aaa bbb", 10f) + 0.5f;
        var layout = Lay("aaa bbb ccc", 10f, width, 10f, wrap: true);

        // Two lines take 2.2 times the font size, so they fit a height of 10 at about 4.5. A
        // smaller size may also bring all the words onto one line, which would fit sooner, so the
        // test asks for a range and not for one size.
        Assert.InRange(layout.FontSize, 3.5f, 9.99f);
        Assert.True(layout.BlockHeight <= 10f, $"block {layout.BlockHeight} high");
        for (var i = 0; i < layout.LineCount; i++)
        {
            Assert.True(layout.Lines[i].Width <= width, $"line {i} is {layout.Lines[i].Width} wide");
        }
    }

    [Fact]
    public void A_word_wider_than_the_line_stays_whole_and_overflows_at_the_smallest_size()
    {
        // The word has 20 letters and the label is as wide as four of them at size 10. Even at
        // size 3.5 the word needs about the width of seven such letters, so it cannot fit and is
        // not split.
        var layout = Lay("abcdefghijklmnopqrst uv", 10f, Width("abcd", 10f), 1000f, wrap: true);

        Assert.Equal(["abcdefghijklmnopqrst", "uv"], Lines(layout));
        Assert.Equal(3.5f, layout.FontSize, 1e-3f);
        Assert.True(layout.Lines[0].Width > Width("abcd", 10f));
    }

    /// <summary>
    /// Each row changes one input and repeats the rest, so a failure names the input that the
    /// layout forgot to compare.
    /// </summary>
    public static TheoryData<string, string, float, float, float, bool> Changes => new()
    {
        // What changes from "aaa\nbbb" at size 10 in 200 x 100, wrapped: each one lays the text out again.
        { "text", "aaa bbb ccc ddd eee fff ggg hhh iii jjj kkk lll mmm nnn", 10f, 200f, 100f, true },
        { "size", "aaa\nbbb", 40f, 200f, 100f, true },
        { "width", "aaa\nbbb", 10f, 10f, 100f, true },
        { "height", "aaa\nbbb", 10f, 200f, 5f, true },
        { "wrap", "aaa\nbbb", 10f, 200f, 100f, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_layout_is_redone_when_anything_it_depends_on_changes(string what, string text, float size, float width, float height, bool wrap)
    {
        var kept = Lay("aaa\nbbb", 10f, 200f, 100f, wrap: true);

        Lay(kept, text, size, width, height, wrap);

        // A new layout has nothing kept, so it shows what the reused one must now hold. Exact
        // comparison of the sizes works because both come from the same inputs.
        var fresh = Lay(text, size, width, height, wrap);
        Assert.True(Lines(fresh).SequenceEqual(Lines(kept)) && fresh.FontSize == kept.FontSize, what + " changed but the layout was kept");
    }

    /// <summary>
    /// Adds up the advance of each rune, so a surrogate pair counts as one glyph, and no space is
    /// added or removed between neighbours.
    /// </summary>
    private static float Width(string text, float size)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Font.Advance(rune.Value, size);
        }

        return width;
    }

    private static TextLayout Lay(string text, float size, float width, float height, bool wrap) =>
        Lay(new TextLayout(), text, size, width, height, wrap);

    private static TextLayout Lay(TextLayout layout, string text, float size, float width, float height, bool wrap)
    {
        layout.Update(Font, text, size, width, height, wrap);
        return layout;
    }

    private static string[] Lines(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = layout.Lines[i];
            // Start and Count index code points and not chars: an emoji is one entry there but
            // becomes two chars in the string.
            lines[i] = string.Concat(layout.Codepoints.AsSpan(line.Start, line.Count).ToArray().Select(char.ConvertFromUtf32));
        }

        return lines;
    }
}
