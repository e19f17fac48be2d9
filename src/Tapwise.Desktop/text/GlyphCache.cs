using Raylib_cs;

namespace Tapwise.Desktop.Text;

/// <summary>
/// A font's glyphs at one pixel size, placed in the shared pages as they are first drawn. Text is drawn from
/// the size step at or just above its height on screen, so it is never scaled up and at most a step down.
/// </summary>
internal sealed unsafe class GlyphCache
{
    /// <summary>How many size steps there are, from <see cref="SmallestStep"/> pixels up by <see cref="StepRatio"/>.</summary>
    public const int SizeSteps = 30;

    private const float SmallestStep = 8f;
    private const float StepRatio = 1.19f;

    private readonly GlyphPages pages;
    private readonly Dictionary<int, Glyph> glyphs = new(64);

    public GlyphCache(GlyphPages pages, int pixels)
    {
        this.pages = pages;
        PixelSize = pixels;
    }

    /// <summary>Where a glyph sits in its page and how it is placed against the pen, in pixels at <see cref="PixelSize"/>.</summary>
    public readonly record struct Glyph(Texture2D Page, Rectangle Source, float OffsetX, float OffsetY);

    /// <summary>The font size, in pixels, the glyphs were rasterized at.</summary>
    public int PixelSize { get; }

    /// <summary>The size step for text <paramref name="pixels"/> high: the smallest step that is at least as high.</summary>
    public static int StepOf(float pixels)
    {
        if (!(pixels > SmallestStep))
        {
            return 0;
        }

        var step = (int)MathF.Ceiling(MathF.Log(pixels / SmallestStep) / MathF.Log(StepRatio) - 1e-4f);
        return Math.Min(step, SizeSteps - 1);
    }

    /// <summary>Font size in whole pixels of a size step.</summary>
    public static int PixelsOf(int step) => (int)MathF.Ceiling(SmallestStep * MathF.Pow(StepRatio, step));

    /// <summary>The glyph <paramref name="font"/> draws for <paramref name="codepoint"/>, rasterized now if this is its first time.</summary>
    public Glyph Get(GameFont font, int codepoint)
    {
        if (!glyphs.TryGetValue(codepoint, out var glyph))
        {
            glyph = Add(font, codepoint);
            glyphs[codepoint] = glyph;
        }

        return glyph;
    }

    private Glyph Add(GameFont font, int codepoint)
    {
        var shown = font.Shown(codepoint);
        if (shown != codepoint)
        {
            return Get(font, shown);
        }

        font.Raster(shown, PixelSize, out var info);
        try
        {
            var image = info.Image;
            if (shown == ' ' || image.Width == 0 || image.Height == 0)
            {
                return new Glyph(default, default, 0f, 0f);
            }

            var (page, source) = pages.Add((byte*)image.Data, image.Width, image.Width, image.Height);
            return new Glyph(page, source, info.OffsetX, info.OffsetY);
        }
        finally
        {
            Raylib.UnloadImage(info.Image);
        }
    }
}
