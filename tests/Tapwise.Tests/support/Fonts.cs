using Tapwise.Desktop.Text;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>The bundled fonts' real metrics, measured without a window, and whether a text fits a label as the window lays it out.</summary>
internal static class Fonts
{
    // Opened once for the whole run and never closed: measuring keeps only what it has measured, and places
    // no glyph in the pages, which only drawing does.
    private static readonly Lazy<(GameFont Regular, GameFont Bold)> Loaded = new(() =>
        (FontLoader.Load(FontLoader.RegularFile, new GlyphPages()), FontLoader.Load(FontLoader.BoldFile, new GlyphPages())));

    /// <summary>True when both faces have a glyph of their own for <paramref name="codepoint"/>, so it is not drawn as '?'.</summary>
    public static bool Draws(int codepoint) => Loaded.Value.Regular.Shown(codepoint) != '?' && Loaded.Value.Bold.Shown(codepoint) != '?';

    /// <summary>True when <paramref name="text"/> in <paramref name="label"/> needs no shrinking: the window draws it at the label's size.</summary>
    public static bool Fits(Label label, string text)
    {
        var layout = new TextLayout();
        layout.Update(FontOf(label), text, label.Size, label.Rect.W, label.Rect.H, label.Wrap);
        return layout.FontSize >= label.Size - 0.01f;
    }

    /// <summary><paramref name="text"/> laid out in <paramref name="label"/>'s rectangle as the window draws it at a text size of <paramref name="scale"/>.</summary>
    public static TextLayout Layout(Label label, string text, float scale)
    {
        var layout = new TextLayout();
        layout.Update(FontOf(label), text, label.Size * scale, label.Rect.W, label.Rect.H, label.Wrap, label.ShortenInMiddle);
        return layout;
    }

    /// <summary>The width of the text on one line at the label's size.</summary>
    public static float Width(Label label, string text)
    {
        var font = FontOf(label);
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += font.Advance(rune.Value, label.Size);
        }

        return width;
    }

    // A button's own label is drawn bold.
    private static GameFont FontOf(Label label) => label.Parent is Button ? Loaded.Value.Bold : Loaded.Value.Regular;
}
