using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tapwise.Platform;
using Image = Tapwise.Platform.Image;

namespace Tapwise.Desktop;

/// <summary>
/// Draws the host's draw list on the virtual screen: per layer every shape first, then every text, so a layer
/// costs two draw batches (and one more for each icon among its shapes) and still covers the layers beneath it.
/// </summary>
internal sealed class Renderer
{
    // How a button that is not interactable tints its image.
    private const float DimShade = 0.78f;
    private const float DimAlpha = 0.5f;

    private readonly GameFont regular;
    private readonly GameFont bold;
    private readonly IconAtlas icons;
    private readonly ConditionalWeakTable<Label, TextLayout> layouts = new();

    public Renderer(GameFont regular, GameFont bold, IconAtlas icons)
    {
        this.icons = icons;
        this.regular = regular;
        this.bold = bold;
    }

    public void Draw(DrawList list)
    {
        var items = list.Items;
        for (var layer = 0; layer < list.LayerCount; layer++)
        {
            var (start, end) = list.Layer(layer);
            for (var i = start; i < end; i++)
            {
                if (items[i].Node is Image image)
                {
                    DrawImage(image, items[i].Rect);
                }
            }

            // A button's label follows the button's own rectangle, which comes just before it in the list.
            Button? button = null;
            var buttonRect = default(Rect);
            for (var i = start; i < end; i++)
            {
                var (node, rect) = items[i];
                if (node is Button b)
                {
                    button = b;
                    buttonRect = rect;
                }
                else if (node is Label label)
                {
                    if (button is not null && ReferenceEquals(label.Parent, button))
                    {
                        DrawLabel(label, buttonRect, ScaleOf(button, buttonRect), bold);
                    }
                    else
                    {
                        DrawLabel(label, rect, ScaleOf(label, rect), regular);
                    }
                }
            }
        }
    }

    private void DrawImage(Image image, Rect rect)
    {
        if (!image.Enabled)
        {
            return;
        }

        var c = image.Colour;
        var alpha = c.a * image.DisplayAlpha;
        var shade = 1f;
        if (image.Parent is Button { Interactable: false, ShadesWhenNotInteractable: true })
        {
            shade = DimShade;
            alpha *= DimAlpha;
        }

        if (alpha <= 0f || rect.W <= 0f || rect.H <= 0f)
        {
            return;
        }

        var colour = new Color(Colour.ToByte(c.r * shade), Colour.ToByte(c.g * shade), Colour.ToByte(c.b * shade), Colour.ToByte(alpha));
        if (image.Sprite.Length > 0 && icons.TryDraw(image.Sprite, rect, colour))
        {
            return;
        }

        var r = new Rectangle(rect.X, rect.Y, rect.W, rect.H);
        if (image.Roundness <= 0f)
        {
            Raylib.DrawRectangleRec(r, colour);
        }
        else
        {
            // Raylib's roundness is the corner's diameter as a share of the shorter side.
            Raylib.DrawRectangleRounded(r, MathF.Min(1f, image.Roundness * 2f), 0, colour);
        }
    }

    /// <summary>How much the node's own and its parents' scales enlarge it on screen, so text pulses with its button.</summary>
    private static float ScaleOf(Node node, Rect screen) => node.Rect.W > 0f ? screen.W / node.Rect.W : 1f;

    private unsafe void DrawLabel(Label label, Rect rect, float scale, GameFont font)
    {
        var alpha = label.Colour.a * label.DisplayAlpha;
        if (label.Text.Length == 0 || alpha <= 0f)
        {
            return;
        }

        var layout = layouts.GetValue(label, static _ => new TextLayout());
        layout.Update(font, label.Text, label.Size * scale, rect.W, rect.H, label.Wrap);
        var size = layout.FontSize;
        var colour = new Color(label.Colour.R8, label.Colour.G8, label.Colour.B8, Colour.ToByte(alpha));
        var top = rect.CentreY - layout.BlockHeight / 2f;
        var lines = layout.Lines;
        fixed (int* codepoints = layout.Codepoints)
        {
            for (var i = 0; i < lines.Length; i++)
            {
                var line = lines[i];
                var x = label.Align switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.X + rect.W - line.Width,
                    _ => rect.CentreX - line.Width / 2f,
                };

                // Whole pixels keep the glyphs sharp.
                var position = new Vector2(MathF.Round(x), MathF.Round(top + i * size * TextLayout.LineSpacing));
                Raylib.DrawTextCodepoints(font.Font, codepoints + line.Start, line.Count, position, size, 0f, colour);
            }
        }
    }
}
