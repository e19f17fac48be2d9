using Raylib_cs;

namespace Tapwise.Desktop;

/// <summary>A loaded font atlas with the advance of each of its code points, so text can be measured without Raylib.</summary>
internal sealed class GameFont : IDisposable
{
    private readonly Dictionary<int, float> advances;
    private readonly float fallbackAdvance;

    public unsafe GameFont(Font font)
    {
        Font = font;
        advances = new Dictionary<int, float>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
        }

        // Raylib draws a code point missing from the atlas as '?'.
        fallbackAdvance = advances.TryGetValue('?', out var q) ? q : font.BaseSize / 2f;
    }

    public Font Font { get; private set; }

    /// <summary>Size in pixels the atlas was rendered at.</summary>
    public float BaseSize => Font.BaseSize;

    /// <summary>Width of <paramref name="codepoint"/> at a font size of <paramref name="size"/> pixels.</summary>
    public float Advance(int codepoint, float size) =>
        (advances.TryGetValue(codepoint, out var a) ? a : fallbackAdvance) * size / Font.BaseSize;

    public void Dispose()
    {
        Raylib.UnloadFont(Font);
        Font = default;
    }
}
