using Raylib_cs;
using Tapwise.Desktop.Gl;

namespace Tapwise.Desktop.Text;

/// <summary>
/// The texture pages every font and size step packs its glyphs into, in rows, as they are first drawn. Sharing
/// them keeps the text of a screen on one page, so it draws in one batch, and in a few megabytes: a page per
/// size step would hold a handful of glyphs each and cost the driver its whole area.
/// </summary>
internal sealed unsafe class GlyphPages : IDisposable
{
    /// <summary>Width and height of a page in texels; a glyph larger than a page is cut to it.</summary>
    public const int Side = 1024;

    /// <summary>Transparent texels between glyphs keep bilinear filtering from reaching a neighbour.</summary>
    public const int Gap = 2;

    private readonly List<Texture2D> pages = new(1);
    private byte[] scratch = [];
    private int x = Gap;
    private int y = Gap;
    private int rowHeight;

    /// <summary>Copies a glyph's coverage (one byte a texel, <paramref name="stride"/> bytes a row) into a page.</summary>
    public (Texture2D Page, Rectangle Source) Add(byte* coverage, int stride, int w, int h)
    {
        w = Math.Min(w, Side - 2 * Gap);
        h = Math.Min(h, Side - 2 * Gap);
        var page = Place(w, h);
        Upload(page, coverage, stride, w, h);
        var source = new Rectangle(x, y, w, h);
        x += w + Gap;
        return (page, source);
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            Raylib.UnloadTexture(page);
        }

        pages.Clear();
    }

    /// <summary>The page a glyph of this size goes in, with <see cref="x"/> and <see cref="y"/> at its place.</summary>
    private Texture2D Place(int w, int h)
    {
        if (x + w + Gap > Side)
        {
            x = Gap;
            y += rowHeight + Gap;
            rowHeight = 0;
        }

        if (pages.Count == 0 || y + h + Gap > Side)
        {
            pages.Add(NewPage());
            x = Gap;
            y = Gap;
            rowHeight = 0;
        }

        rowHeight = Math.Max(rowHeight, h);
        return pages[^1];
    }

    /// <summary>
    /// A page with no texels given: only what glyphs are uploaded into is ever sampled, so no page-sized buffer
    /// is made to fill it from. One byte a texel, the glyph's coverage, drawn as white with it for alpha.
    /// </summary>
    private static Texture2D NewPage()
    {
        var texture = OpenGl.CoverageTexture(null, Side, Side, 1);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Uploads a glyph with the gap around it: no coverage, so filtered edges fade to the text's own colour and
    /// never reach a texel nothing was uploaded to.
    /// </summary>
    private void Upload(Texture2D page, byte* coverage, int stride, int w, int h)
    {
        var bw = w + 2 * Gap;
        var bh = h + 2 * Gap;
        if (scratch.Length < bw * bh)
        {
            scratch = new byte[bw * bh];
        }

        Array.Clear(scratch, 0, bw * bh);
        for (var row = 0; row < h; row++)
        {
            new ReadOnlySpan<byte>(coverage + row * stride, w).CopyTo(scratch.AsSpan((row + Gap) * bw + Gap, w));
        }

        fixed (byte* data = scratch)
        {
            Raylib.UpdateTextureRec(page, new Rectangle(x - Gap, y - Gap, bw, bh), data);
        }
    }
}
