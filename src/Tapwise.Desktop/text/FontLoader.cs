namespace Tapwise.Desktop.Text;

/// <summary>Finds the bundled fonts: a regular face for text, a bold one for the labels of buttons.</summary>
internal static class FontLoader
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    public static string PathOf(string file) => Path.Combine(AppContext.BaseDirectory, "fonts", file);

    /// <summary>The first bundled font file that is missing, or null when both are there.</summary>
    public static string? MissingFile()
    {
        foreach (var file in (ReadOnlySpan<string>)[RegularFile, BoldFile])
        {
            if (!File.Exists(PathOf(file)))
            {
                return PathOf(file);
            }
        }

        return null;
    }

    /// <summary>Opens one bundled font, its glyphs going into <paramref name="pages"/>; nothing is rasterized until text is drawn or measured.</summary>
    public static GameFont Load(string file, GlyphPages pages) => GameFont.Load(PathOf(file), pages);
}
