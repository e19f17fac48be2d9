using System.IO.MemoryMappedFiles;
using System.Text;
using Raylib_cs;

namespace Tapwise.Desktop.Text;

/// <summary>
/// One font file: the advances text is laid out with, measured at one size, and the glyphs it is drawn with,
/// rasterized at the size they take on screen (in steps), each the first time it is asked for. Nothing is
/// rasterized up front, so opening a font costs only reading its file, and measuring needs no window.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    /// <summary>Size the advances are measured at; they scale linearly to every other size.</summary>
    private const int MetricSize = 64;

    private readonly Dictionary<int, (float Advance, int Shown)> metrics = new(128);
    private readonly GlyphCache?[] sizes = new GlyphCache?[GlyphCache.SizeSteps];
    private readonly GlyphPages pages;
    private readonly MemoryMappedFile map;
    private readonly MemoryMappedViewAccessor view;
    private byte* file;
    private int fileLength;

    private GameFont(MemoryMappedFile map, MemoryMappedViewAccessor view, byte* file, int fileLength, GlyphPages pages)
    {
        this.map = map;
        this.view = view;
        this.file = file;
        this.fileLength = fileLength;
        this.pages = pages;
    }

    /// <summary>Reads a font file whose glyphs go into <paramref name="pages"/>; needs no window.</summary>
    public static GameFont Load(string path, GlyphPages pages)
    {
        // Mapped rather than read: the rasterizer touches only the tables and glyphs the game draws, and only
        // those pages of the file take memory.
        var length = checked((int)new FileInfo(path).Length);
        var map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        var view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        byte* data = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
        return new GameFont(map, view, data + view.PointerOffset, length, pages);
    }

    /// <summary>Width of <paramref name="codepoint"/> at a font size of <paramref name="size"/> units.</summary>
    public float Advance(int codepoint, float size) => MetricsOf(codepoint).Advance * size / MetricSize;

    /// <summary>The glyphs for text <paramref name="pixels"/> high on screen, rasterized at the next size step up.</summary>
    public GlyphCache At(float pixels)
    {
        var step = GlyphCache.StepOf(pixels);
        return sizes[step] ??= new GlyphCache(pages, GlyphCache.PixelsOf(step));
    }

    /// <summary>
    /// The code point drawn for <paramref name="codepoint"/>: blanks other than the space draw as a space, and a
    /// letter the font lacks draws as '?'.
    /// </summary>
    public int Shown(int codepoint) => MetricsOf(codepoint).Shown;

    public void Dispose()
    {
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        map.Dispose();
        file = null;
        fileLength = 0;
    }

    /// <summary>Rasterizes one code point; the caller unloads the glyph's image. False if the font has no glyph for it.</summary>
    internal bool Raster(int codepoint, int pixels, out GlyphInfo glyph)
    {
        var glyphs = Raylib.LoadFontData(file, fileLength, pixels, &codepoint, 1, FontType.Default);
        glyph = glyphs[0];

        // Raylib makes up an empty image for the space; any other glyph without one is missing from the font.
        Raylib.MemFree(glyphs);
        return glyph.Image.Data != null;
    }

    private (float Advance, int Shown) MetricsOf(int codepoint)
    {
        if (metrics.TryGetValue(codepoint, out var known))
        {
            return known;
        }

        var shown = codepoint != ' ' && Rune.IsValid(codepoint) && Rune.IsWhiteSpace(new Rune(codepoint)) ? ' ' : codepoint;
        if (!Raster(shown, MetricSize, out var glyph))
        {
            shown = '?';
            Raster(shown, MetricSize, out glyph);
        }

        var advance = glyph.AdvanceX > 0 ? glyph.AdvanceX : glyph.Image.Width + glyph.OffsetX;
        Raylib.UnloadImage(glyph.Image);
        metrics[codepoint] = (advance, shown);
        return (advance, shown);
    }
}
