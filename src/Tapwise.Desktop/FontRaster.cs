using Raylib_cs;

namespace Tapwise.Desktop;

/// <summary>
/// A font's glyphs rasterized into an atlas image with its mipmaps, made without a window so it can be made on
/// a worker thread while the window opens; only turning it into a texture needs the window.
/// </summary>
internal sealed unsafe class FontRaster
{
    // What Raylib's own loader leaves around each glyph in the atlas, so filtering never reaches a neighbour.
    private const int Padding = 4;

    private readonly int baseSize;
    private readonly int glyphCount;
    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private Image atlas;

    private FontRaster(int baseSize, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.baseSize = baseSize;
        this.glyphCount = glyphCount;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>Rasterizes <paramref name="codepoints"/> of the font file at <paramref name="size"/> pixels.</summary>
    public static FontRaster Rasterize(string path, int size, int[] codepoints)
    {
        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);

        // Small text samples the atlas far below its size: mipmaps keep it smooth instead of grainy. They are
        // made here, off the main thread: on the texture they take a software renderer a tenth of a second.
        Raylib.ImageMipmaps(&atlas);
        return new FontRaster(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>Uploads the atlas as the font's texture; needs the window, and is called once.</summary>
    public GameFont Upload()
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        atlas = default;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new GameFont(new Font
        {
            BaseSize = baseSize,
            GlyphCount = glyphCount,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        });
    }
}
