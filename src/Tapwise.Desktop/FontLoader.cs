using System.Text;
using Tapwise.Shell;

namespace Tapwise.Desktop;

/// <summary>
/// Finds the bundled fonts and loads them with every code point the game can show: Latin with the Turkish and
/// Western European letters, Greek, Cyrillic, punctuation, arrows, and whatever else its texts hold.
/// </summary>
internal static class FontLoader
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>Pixel size of the atlases: the largest texts drawn are somewhat above it and still look clean scaled up;
    /// everything else is scaled down. A larger size only costs start-up time and memory.</summary>
    private const int AtlasSize = 64;

    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), // Basic Latin
        (0x00A0, 0x00FF), // Latin-1
        (0x0100, 0x017F), // Latin Extended-A (Turkish ğ ı ş, Central European letters)
        (0x0384, 0x03CE), // Greek
        (0x0400, 0x045F), // Cyrillic
        (0x2010, 0x2027), // dashes, quotation marks, bullet, ellipsis
        (0x2030, 0x203A), // per mille, primes, angle quotes
        (0x20AC, 0x20AC), // euro sign
        (0x2190, 0x2199), // arrows
        (0x2715, 0x2715), // the close cross of full-screen cards
    ];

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

    /// <summary>Rasterizes one bundled font; needs no window, so it can run on a worker thread.</summary>
    public static FontRaster Rasterize(string file, int[] codepoints) => FontRaster.Rasterize(PathOf(file), AtlasSize, codepoints);

    /// <summary>Every code point of the ranges above and of the game's texts, each once, in order.</summary>
    public static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        foreach (var (first, last) in Ranges)
        {
            for (var c = first; c <= last; c++)
            {
                set.Add(c);
            }
        }

        foreach (var text in HowToPlayTexts.All)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (!Rune.IsControl(rune))
                {
                    set.Add(rune.Value);
                }
            }
        }

        var codepoints = new int[set.Count];
        set.CopyTo(codepoints);
        return codepoints;
    }
}
