using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tapwise.Platform;
using Tapwise.Platform.Nodes;
using Image = Tapwise.Platform.Nodes.Image;
using Tapwise.Desktop.Icons;
using Tapwise.Desktop.Text;

namespace Tapwise.Desktop.Drawing;

/// <summary>
/// Draws the host's draw list in virtual units through a zoom to the pixels drawn, so shapes and text are
/// rasterized at the size they appear: per layer every shape (line strips too) first, then every icon, then every text,
/// so a layer costs three draw batches however many of each it holds, and still covers the layers beneath it.
/// </summary>
internal sealed class Renderer
{
    // How a button that is not interactable tints its image.
    private const float DimShade = 0.78f;
    private const float DimAlpha = 0.5f;

    // How much a held button shrinks, and the ring around a button whose fill carries its meaning.
    private const float PressedScale = 0.95f;
    private const float RingGap = 1f;
    private const float RingWidth = 3f;
    private static readonly Color RingColour = new(255, 255, 255, 230);

    private readonly GameFont regular;
    private readonly GameFont bold;
    private readonly IconAtlas icons;
    private readonly ShapeShader shapes;
    private readonly ConditionalWeakTable<Label, TextLayout> layouts = new();

    // Pixels drawn per virtual unit in the current pass, and the button under the pointer with its look.
    private float pixels = 1f;
    private Button? pointed;
    private PointerLook look = PointerLook.None;
    private Rect pressedRect;
    private Rect? ringAround;

    // A line strip's points on the screen; it grows to the largest strip once, then is reused.
    private Vector2[] stripPoints = new Vector2[64];

    public Renderer(GameFont regular, GameFont bold, IconAtlas icons, ShapeShader shapes)
    {
        this.icons = icons;
        this.shapes = shapes;
        this.regular = regular;
        this.bold = bold;
    }

    /// <summary>
    /// The colour of the scene's ground (its first image over the whole screen), which the window is cleared to
    /// before <see cref="Draw"/>: the bars beside the virtual screen take it too.
    /// </summary>
    public static Color GroundOf(DrawList list)
    {
        var items = list.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var (node, rect) = items[i];
            if (node is Image image && IsGround(image, rect))
            {
                return new Color(image.Colour.R8, image.Colour.G8, image.Colour.B8, (byte)255);
            }
        }

        return Color.Black;
    }

    /// <summary>
    /// The item of the list that is its ground and the first shape drawn, in its own colour (no outline, not
    /// a button's image), or -1: on a target cleared to <see cref="GroundOf"/> drawing it changes no pixel.
    /// </summary>
    public static int GroundDrawnFirst(DrawList list)
    {
        if (list.LayerCount == 0)
        {
            return -1;
        }

        var items = list.Items;
        var (start, end) = list.Layer(0);
        for (var i = start; i < end; i++)
        {
            switch (items[i].Node)
            {
                case Image { Sprite.Length: 0 } image:
                    return IsGround(image, items[i].Rect) && image.Outline.a <= 0f && image.Parent is not Button ? i : -1;
                case Image or LineStrip:
                    return -1;
            }
        }

        return -1;
    }

    private static bool IsGround(Image image, Rect rect) =>
        image is { Enabled: true, Sprite.Length: 0 } && image.DisplayAlpha >= 1f && image.Colour.a >= 1f
        && rect.X <= 0f && rect.Y <= 0f && rect.X + rect.W >= PlatformInfo.VirtualWidth && rect.Y + rect.H >= PlatformInfo.VirtualHeight;

    /// <summary>
    /// Draws the list on a target cleared to <see cref="GroundOf"/>; <paramref name="pixelsPerUnit"/> is how many
    /// of the target's pixels a virtual unit covers, and the host's hovered and pressed buttons take their looks.
    /// </summary>
    public void Draw(DrawList list, float pixelsPerUnit, Button? hoveredButton = null, Button? pressedButton = null)
    {
        pixels = pixelsPerUnit;
        textScale = list.TextScale;
        pointed = pressedButton ?? hoveredButton;
        look = pointed is null ? PointerLook.None : PointerLook.Of(pointed, pressedButton is not null);
        pressedRect = pressedButton?.ScreenRect ?? default;
        ringAround = null;

        // The clear has painted the ground already: drawing it again would fill every pixel of the window a
        // second time, a third of a large frame's cost on a software renderer.
        var ground = GroundDrawnFirst(list);
        shapes.Begin();
        var items = list.Items;
        for (var layer = 0; layer < list.LayerCount; layer++)
        {
            var (start, end) = list.Layer(layer);
            for (var i = start; i < end; i++)
            {
                if (i == ground)
                {
                    continue;
                }

                if (items[i].Node is Image image && !icons.Holds(image.Sprite))
                {
                    DrawImage(image, Pressed(image, items[i].Rect));
                }
                else if (items[i].Node is LineStrip strip)
                {
                    DrawStrip(strip, items[i].Rect);
                }
            }

            // After the layer's shapes, so no neighbour drawn later covers part of it.
            if (ringAround is { } around)
            {
                ringAround = null;
                var r = new Rectangle(around.X - RingGap - RingWidth, around.Y - RingGap - RingWidth, around.W + 2f * (RingGap + RingWidth), around.H + 2f * (RingGap + RingWidth));
                ShapeShader.DrawRing(r, MathF.Max(0f, pointed!.Image.Roundness) * MathF.Min(r.Width, r.Height), RingWidth, 1f / pixels, RingColour);
            }

            // Icons sit on the shapes of their layer (none of a layer's shapes covers one of its icons), so they
            // come after them all: every switch between the atlas and the shapes would end a batch, and a
            // software renderer pays for each batch over the whole window.
            for (var i = start; i < end; i++)
            {
                if (items[i].Node is Image image && icons.Holds(image.Sprite))
                {
                    DrawImage(image, Pressed(image, items[i].Rect));
                }
            }

            // A button's labels are bold, each in its own rectangle: a caption beside an icon leaves the icon room.
            for (var i = start; i < end; i++)
            {
                var (node, drawn) = items[i];
                if (node is Label label)
                {
                    var rect = Pressed(node, drawn);
                    DrawLabel(label, rect, ScaleOf(label, rect), label.Parent is Button ? bold : regular);
                }
            }
        }

        ShapeShader.End();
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

        // The outline fades with the image, whatever the fill's own alpha.
        var outlineAlpha = image.Outline.a * image.DisplayAlpha * (shade < 1f ? DimAlpha : 1f);
        if ((alpha <= 0f && outlineAlpha <= 0f) || rect.W <= 0f || rect.H <= 0f)
        {
            return;
        }

        var lift = 0f;
        if (pointed is not null && ReferenceEquals(image, pointed.Image))
        {
            shade = look.Shade < 1f ? look.Shade : shade;
            lift = look.Lift;
            ringAround = look.Ring ? rect : null;
        }

        var colour = new Color(Lit(c.r * shade, lift), Lit(c.g * shade, lift), Lit(c.b * shade, lift), Colour.ToByte(alpha));
        if (icons.TryDraw(image.Sprite, rect, colour))
        {
            return;
        }

        var r = new Rectangle(rect.X, rect.Y, rect.W, rect.H);
        var outline = new Color(image.Outline.R8, image.Outline.G8, image.Outline.B8, Colour.ToByte(outlineAlpha));
        var radius = MathF.Max(0f, image.Roundness) * MathF.Min(rect.W, rect.H);
        if (outlineAlpha > 0f && colour.A == 255)
        {
            // An opaque fill over the outline's colour, inset by its width: two quads of the one batch.
            var width = OutlineWidthOf(image, rect);
            ShapeShader.Draw(r, radius, 1f / pixels, outline);
            ShapeShader.Draw(new Rectangle(r.X + width, r.Y + width, r.Width - 2f * width, r.Height - 2f * width), MathF.Max(0f, radius - width), 1f / pixels, colour);
            return;
        }

        if (outlineAlpha <= 0f)
        {
            ShapeShader.Draw(r, radius, 1f / pixels, colour);
            return;
        }

        // A fill that shows through stays inside the outline, so the outline looks the same over any fill
        // (the one faded tile of a board must not stand out by its edge).
        var inset = OutlineWidthOf(image, rect);
        if (alpha > 0f)
        {
            ShapeShader.Draw(new Rectangle(r.X + inset, r.Y + inset, r.Width - 2f * inset, r.Height - 2f * inset), MathF.Max(0f, radius - inset), 1f / pixels, colour);
        }

        DrawOutline(image, rect, outline);
    }

    private static float OutlineWidthOf(Image image, Rect rect) => MathF.Min(image.OutlineWidth, MathF.Min(rect.W, rect.H) / 2f);

    /// <summary>An outline inside the image's edge over a fill that shows through (the focus ring has none), smoothed as the fills are.</summary>
    private void DrawOutline(Image image, Rect rect, Color colour)
    {
        var radius = MathF.Max(0f, image.Roundness) * MathF.Min(rect.W, rect.H);
        ShapeShader.DrawRing(new Rectangle(rect.X, rect.Y, rect.W, rect.H), radius, OutlineWidthOf(image, rect), 1f / pixels, colour);
    }

    private void DrawStrip(LineStrip strip, Rect rect)
    {
        var alpha = strip.Colour.a * strip.DisplayAlpha;
        var points = strip.Points;
        if (alpha <= 0f || points.Length < 2)
        {
            return;
        }

        if (stripPoints.Length < points.Length)
        {
            stripPoints = new Vector2[strip.Capacity];
        }

        var scale = ScaleOf(strip, rect);
        var origin = new Vector2(rect.X, rect.Y);
        for (var i = 0; i < points.Length; i++)
        {
            stripPoints[i] = origin + points[i] * scale;
        }

        var colour = new Color(strip.Colour.R8, strip.Colour.G8, strip.Colour.B8, Colour.ToByte(alpha));

        // A normal without size makes the shape shader draw these triangles plainly, as it draws glyphs.
        Rlgl.Normal3f(0f, 0f, 1f);
        Raylib.DrawSplineLinear(stripPoints, points.Length, strip.Thickness * scale, colour);
    }

    private static byte Lit(float channel, float lift) => Colour.ToByte(channel + (1f - channel) * lift);

    /// <summary>The rectangle a node is drawn in: inside the pressed button, shrunk with it about its centre.</summary>
    private Rect Pressed(Node node, Rect rect)
    {
        if (!look.Shrinks || !Within(node, pointed!))
        {
            return rect;
        }

        var cx = pressedRect.CentreX;
        var cy = pressedRect.CentreY;
        return new Rect(cx + (rect.X - cx) * PressedScale, cy + (rect.Y - cy) * PressedScale, rect.W * PressedScale, rect.H * PressedScale);
    }

    private static bool Within(Node node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How much the node's own and its parents' scales enlarge it on screen, so text pulses with its button.</summary>
    private static float ScaleOf(Node node, Rect screen) => node.Rect.W > 0f ? screen.W / node.Rect.W : 1f;

    // The player's text size, taken from the list with each draw.
    private float textScale = 1f;

    private void DrawLabel(Label label, Rect rect, float scale, GameFont font)
    {
        var alpha = label.Colour.a * label.DisplayAlpha;
        if (label.Parent is Button { Interactable: false, ShadesWhenNotInteractable: true })
        {
            // Dimmed with the button's image, so a caption does not look tappable on a button that is not.
            alpha *= DimAlpha;
        }

        if (label.Text.Length == 0 || alpha <= 0f)
        {
            return;
        }

        var layout = layouts.GetValue(label, static _ => new TextLayout());
        layout.Update(font, label.Text, label.Unit, label.Size * scale * textScale, rect.W, rect.H, label.Wrap, label.ShortenInMiddle);
        var size = layout.FontSize;
        var glyphs = font.At(size * pixels);
        var glyphScale = size / glyphs.PixelSize;
        var colour = new Color(label.Colour.R8, label.Colour.G8, label.Colour.B8, Colour.ToByte(alpha));
        var top = rect.CentreY - layout.BlockHeight / 2f;
        var lines = layout.Lines;
        var codepoints = layout.Codepoints;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var pen = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.W - line.Width,
                _ => rect.CentreX - line.Width / 2f,
            };
            var lineTop = top + i * size * TextLayout.LineSpacing;
            for (var c = line.Start; c < line.Start + line.Count; c++)
            {
                var codepoint = codepoints[c];
                var glyph = glyphs.Get(font, codepoint);
                if (glyph.Source.Width > 0f)
                {
                    // Each glyph starts on a whole pixel, as it was rasterized, so it stays sharp.
                    var dest = new Rectangle(
                        Snap(pen + glyph.OffsetX * glyphScale),
                        Snap(lineTop + glyph.OffsetY * glyphScale),
                        glyph.Source.Width * glyphScale,
                        glyph.Source.Height * glyphScale);
                    Raylib.DrawTexturePro(glyph.Page, glyph.Source, dest, Vector2.Zero, 0f, colour);
                }

                pen += font.Advance(codepoint, size);
            }
        }
    }

    private float Snap(float units) => MathF.Round(units * pixels) / pixels;
}
