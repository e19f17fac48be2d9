using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tapwise.Desktop;

/// <summary>
/// A font's glyphs at one pixel size, packed in rows into texture pages as they are first drawn. Text is drawn
/// from the size step at or just above its height on screen, so it is never scaled up and at most a step down.
/// </summary>
internal sealed unsafe class GlyphCache : IDisposable
{
    /// <summary>How many size steps there are, from <see cref="SmallestStep"/> pixels up by <see cref="StepRatio"/>.</summary>
    public const int SizeSteps = 30;

    private const float SmallestStep = 8f;
    private const float StepRatio = 1.19f;

    // Transparent texels between glyphs keep bilinear filtering from reaching a neighbour.
    private const int Gap = 2;

    private readonly byte* file;
    private readonly int fileLength;
    private readonly int side;
    private readonly List<Texture2D> pages = new(1);
    private readonly Dictionary<int, Glyph> glyphs = new(64);
    private ushort[] scratch = [];
    private int x = Gap;
    private int y = Gap;
    private int rowHeight;

    public GlyphCache(byte* file, int fileLength, int pixels)
    {
        this.file = file;
        this.fileLength = fileLength;
        PixelSize = pixels;
        side = pixels <= 24 ? 512 : pixels <= 64 ? 1024 : 2048;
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

    public void Dispose()
    {
        foreach (var page in pages)
        {
            Raylib.UnloadTexture(page);
        }

        pages.Clear();
        glyphs.Clear();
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
            var w = Math.Min(info.Image.Width, side - 2 * Gap);
            var h = Math.Min(info.Image.Height, side - 2 * Gap);
            if (shown == ' ' || w == 0 || h == 0)
            {
                return new Glyph(default, default, 0f, 0f);
            }

            var page = Place(w, h);
            Upload(page, info.Image, w, h);
            var source = new Rectangle(x, y, w, h);
            x += w + Gap;
            return new Glyph(page, source, info.OffsetX, info.OffsetY);
        }
        finally
        {
            Raylib.UnloadImage(info.Image);
        }
    }

    /// <summary>The page a glyph of this size goes in, with <see cref="x"/> and <see cref="y"/> at its place.</summary>
    private Texture2D Place(int w, int h)
    {
        if (x + w + Gap > side)
        {
            x = Gap;
            y += rowHeight + Gap;
            rowHeight = 0;
        }

        if (pages.Count == 0 || y + h + Gap > side)
        {
            pages.Add(NewPage());
            x = Gap;
            y = Gap;
            rowHeight = 0;
        }

        rowHeight = Math.Max(rowHeight, h);
        return pages[^1];
    }

    /// <summary>An empty page: white with no alpha, so filtered edges fade to the text's own colour, not to black.</summary>
    private Texture2D NewPage()
    {
        var texels = new ushort[side * side];
        Array.Fill(texels, (ushort)0x00FF);
        uint id;
        fixed (ushort* data = texels)
        {
            id = Rlgl.LoadTexture(data, side, side, PixelFormat.UncompressedGrayAlpha, 1);
        }

        var texture = new Texture2D { Id = id, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private void Upload(Texture2D page, Image image, int w, int h)
    {
        if (scratch.Length < w * h)
        {
            scratch = new ushort[w * h];
        }

        var coverage = (byte*)image.Data;
        for (var row = 0; row < h; row++)
        {
            for (var col = 0; col < w; col++)
            {
                scratch[row * w + col] = (ushort)(0xFF | (coverage[row * image.Width + col] << 8));
            }
        }

        fixed (ushort* data = scratch)
        {
            Raylib.UpdateTextureRec(page, new Rectangle(x, y, w, h), data);
        }
    }
}
