using Raylib_cs;

namespace Tapwise.Desktop.Tests;

/// <summary>
/// A font without a texture whose every printable ASCII glyph is as wide as the font size, so a line of n
/// characters at size s is n * s wide; a code point it lacks is measured as its '?', as the window's are.
/// </summary>
internal static unsafe class MonospaceFont
{
    private const int BaseSize = 10;

    // Pinned for the test run: the font refers to the glyphs by address.
    private static readonly GlyphInfo[] Glyphs = MakeGlyphs();

    public static GameFont Font { get; } = new(new Font
    {
        BaseSize = BaseSize,
        GlyphCount = Glyphs.Length,
        Glyphs = (GlyphInfo*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref Glyphs[0]),
    });

    private static GlyphInfo[] MakeGlyphs()
    {
        var glyphs = GC.AllocateArray<GlyphInfo>('~' - ' ' + 1, pinned: true);
        for (var i = 0; i < glyphs.Length; i++)
        {
            glyphs[i] = new GlyphInfo { Value = ' ' + i, AdvanceX = BaseSize };
        }

        return glyphs;
    }
}
