namespace Tapwise.Desktop.Text;

/// <summary>
/// One label's text laid out in its rectangle: the code points, the lines and the font size that fits.
/// Kept per label and redone only when the text, the size or the rectangle changes, so drawing the same
/// text again costs no allocation.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Text never shrinks below this share of the label's size; past it, it overflows.</summary>
    private const float SmallestShare = 0.35f;

    /// <summary>Stands for the middle a shortened line leaves out.</summary>
    private const int Ellipsis = '…';

    private int[] codepoints = new int[32];
    private Line[] lines = new Line[4];
    private string? text;
    private string? unit;
    private float size;
    private float width;
    private float height;
    private bool wrap;
    private bool shorten;
    private int codepointCount;

    public readonly record struct Line(int Start, int Count, float Width);

    /// <summary>The decoded text; lines refer to ranges of it.</summary>
    public int[] Codepoints => codepoints;

    public ReadOnlySpan<Line> Lines => lines.AsSpan(0, LineCount);

    public int LineCount { get; private set; }

    /// <summary>Font size to draw at, after shrinking to fit.</summary>
    public float FontSize { get; private set; }

    /// <summary>Height of the whole block of lines.</summary>
    public float BlockHeight => LineCount == 0 ? 0f : FontSize * (1f + (LineCount - 1) * LineSpacing);

    /// <summary>Lays the text out again only if something it depends on changed.</summary>
    public void Update(GameFont font, string newText, float newSize, float newWidth, float newHeight, bool newWrap, bool newShorten = false) =>
        Update(font, newText, "", newSize, newWidth, newHeight, newWrap, newShorten);

    /// <summary>
    /// Lays out <paramref name="newText"/> followed by <paramref name="newUnit"/> again, only if something it depends
    /// on changed. With <paramref name="newShorten"/> (and no wrap) a line too wide keeps its size and loses its middle.
    /// </summary>
    public void Update(GameFont font, string newText, string newUnit, float newSize, float newWidth, float newHeight, bool newWrap, bool newShorten = false)
    {
        if (ReferenceEquals(text, newText) && ReferenceEquals(unit, newUnit) && size == newSize && width == newWidth && height == newHeight && wrap == newWrap && shorten == newShorten)
        {
            return;
        }

        text = newText;
        unit = newUnit;
        size = newSize;
        width = newWidth;
        height = newHeight;
        wrap = newWrap;
        shorten = newShorten;
        codepointCount = 0;
        Decode(newText);
        Decode(newUnit);
        if (newWrap)
        {
            Wrap(font);
        }
        else
        {
            SingleLine(font);
        }
    }

    private void Decode(string s)
    {
        var count = codepointCount;
        foreach (var rune in s.EnumerateRunes())
        {
            if (count == codepoints.Length)
            {
                Array.Resize(ref codepoints, codepoints.Length * 2);
            }

            // Tabs read as spaces; carriage returns are dropped, a line feed alone breaks a line.
            if (rune.Value == '\r')
            {
                continue;
            }

            codepoints[count++] = rune.Value == '\t' ? ' ' : rune.Value;
        }

        codepointCount = count;
    }

    private void SingleLine(GameFont font)
    {
        // One line: line breaks read as spaces, blanks around the text are dropped.
        for (var i = 0; i < codepointCount; i++)
        {
            if (codepoints[i] == '\n')
            {
                codepoints[i] = ' ';
            }
        }

        var start = 0;
        var end = codepointCount;
        while (start < end && codepoints[start] == ' ')
        {
            start++;
        }

        while (end > start && codepoints[end - 1] == ' ')
        {
            end--;
        }

        LineCount = 0;
        if (start == end)
        {
            FontSize = size;
            return;
        }

        var w = Measure(font, start, end, size);
        if (shorten && w > width)
        {
            end = CutMiddle(font, start, end);
            FontSize = MathF.Min(size, height);
            AddLine(start, end - start, Measure(font, start, end, FontSize));
            return;
        }

        var fit = size;
        if (w > width && w > 0f)
        {
            fit = size * width / w;
        }

        FontSize = MathF.Min(fit, height);
        AddLine(start, end - start, Measure(font, start, end, FontSize));
    }

    /// <summary>
    /// Keeps as much of the line's start and end as fits the width at the label's size, about as much of each,
    /// with an ellipsis between them; returns the line's new end.
    /// </summary>
    private int CutMiddle(GameFont font, int start, int end)
    {
        var room = width - font.Advance(Ellipsis, size);
        var head = start;
        var tail = end;
        var used = 0f;
        var fromEnd = true;
        while (head < tail)
        {
            var next = fromEnd ? codepoints[tail - 1] : codepoints[head];
            var advance = font.Advance(next, size);
            if (used + advance > room)
            {
                break;
            }

            used += advance;
            if (fromEnd)
            {
                tail--;
            }
            else
            {
                head++;
            }

            fromEnd = !fromEnd;
        }

        // The end moves up against the ellipsis placed after the start.
        codepoints[head] = Ellipsis;
        var kept = end - tail;
        Array.Copy(codepoints, tail, codepoints, head + 1, kept);
        return head + 1 + kept;
    }

    private void Wrap(GameFont font)
    {
        if (Break(font, size))
        {
            FontSize = size;
            return;
        }

        // The largest size that fits, to a hundredth of the size asked: a larger text size then never draws a
        // label smaller than a smaller one did. Below the smallest share the text overflows.
        var smallest = size * SmallestShare;
        if (!Break(font, smallest))
        {
            FontSize = smallest;
            return;
        }

        var (fits, tooLarge) = (smallest, size);
        while (tooLarge - fits > size * 0.01f)
        {
            var trial = (fits + tooLarge) / 2f;
            if (Break(font, trial))
            {
                fits = trial;
            }
            else
            {
                tooLarge = trial;
            }
        }

        Break(font, fits);
        FontSize = fits;
    }

    /// <summary>Breaks the text into lines at spaces for font size <paramref name="at"/>; true if the block fits the rectangle.</summary>
    private bool Break(GameFont font, float at)
    {
        LineCount = 0;
        var fits = true;
        var n = codepointCount;
        var i = 0;
        while (i < n)
        {
            while (i < n && codepoints[i] == ' ')
            {
                i++;
            }

            if (i >= n)
            {
                break;
            }

            // Run to a hard break, or to the last space that keeps the line within the width.
            var lineStart = i;
            var j = i;
            var run = 0f;
            var breakAt = -1;
            var widthAtBreak = 0f;
            var overflow = false;
            while (j < n && codepoints[j] != '\n')
            {
                var c = codepoints[j];
                if (c == ' ')
                {
                    // A line broken in a run of spaces ends before the run, so centred text stays centred.
                    if (codepoints[j - 1] != ' ')
                    {
                        breakAt = j;
                        widthAtBreak = run;
                    }
                }
                else if (run + font.Advance(c, at) > width && breakAt > lineStart)
                {
                    overflow = true;
                    break;
                }

                run += font.Advance(c, at);
                j++;
            }

            if (overflow)
            {
                // The line may still be too wide: a word longer than the width sits alone before the break.
                fits &= widthAtBreak <= width;
                AddLine(lineStart, breakAt - lineStart, widthAtBreak);
                i = breakAt;
                continue;
            }

            var end = j;
            while (end > lineStart && codepoints[end - 1] == ' ')
            {
                end--;
                run -= font.Advance(' ', at);
            }

            fits &= run <= width;
            AddLine(lineStart, end - lineStart, run);
            i = j + 1;
        }

        var block = LineCount == 0 ? 0f : at * (1f + (LineCount - 1) * LineSpacing);
        return fits && block <= height;
    }

    private void AddLine(int start, int count, float w)
    {
        if (LineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }

        lines[LineCount++] = new Line(start, count, w);
    }

    private float Measure(GameFont font, int start, int end, float at)
    {
        var w = 0f;
        for (var i = start; i < end; i++)
        {
            w += font.Advance(codepoints[i], at);
        }

        return w;
    }
}
