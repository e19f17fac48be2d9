using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;

namespace Tapwise.Bench.Reference;

/// <summary>One rounded rectangle as a scene shows it, in its layer of the draw list.</summary>
internal readonly record struct Shape(Rect Rect, Colour Colour, float Roundness, int Layer);

/// <summary>One line strip (a chart's line) as a scene shows it, its points on the virtual screen, in its layer.</summary>
internal readonly record struct Strip(System.Numerics.Vector2[] Points, float Thickness, Colour Colour, int Layer);

/// <summary>One icon of the game's atlas as a scene shows it, tinted, in its layer of the draw list.</summary>
internal readonly record struct Icon(string Sprite, Rect Rect, Colour Colour, int Layer);

/// <summary>One text string as a scene shows it, in its layer of the draw list; a button's is bold, as the game draws it.</summary>
internal readonly record struct Text(string Value, Rect Rect, float Size, Colour Colour, int Layer, bool Bold);

/// <summary>
/// What a game scene puts on the screen at a moment of play: the ground the window is cleared to, one rounded
/// rectangle for every image that shows (two for an outlined one), one icon for every image of the game's
/// icons, one strip for every chart line, one string for every label with text and a size, each in its layer, each faded by its display alpha
/// and dimmed on a button that cannot be tapped, as the game draws them. The reference draws the same, layer after layer (shapes, then texts), with nothing
/// else; like the game, it leaves out a ground drawn first, whose pixels the clear has already painted.
/// </summary>
internal static class ScenePrimitives
{
    /// <summary>
    /// The scene as it shows <paramref name="seconds"/> after it started, nobody tapping but, if given, a press
    /// of <paramref name="key"/> one second in (P pauses a game) or the <paramref name="taps"/> of its
    /// <see cref="EndScript"/>, over the store in <paramref name="dataDir"/> if given.
    /// </summary>
    public static (Colour Ground, Shape[] Shapes, Strip[] Strips, Icon[] Icons, Text[] Texts) Of(int scene, double seconds, Key? key = null, string? dataDir = null, (float X, float Y)[]? taps = null)
    {
        using var game = EndScript.Game(dataDir);
        game.Start(scene);
        if (taps is { Length: > 0 })
        {
            EndScript.Replay(game, scene, taps);
            seconds = Math.Max(0.0, seconds - EndScript.Length(scene, taps.Length));
        }

        var frames = Math.Max(1, (int)Math.Round(seconds / HeadlessHost.DefaultFrameTime));
        if (key is { } pressed)
        {
            var before = Math.Min(frames, (int)Math.Round(1.0 / HeadlessHost.DefaultFrameTime));
            game.Step(before);
            game.Press(pressed);
            frames -= before;
        }

        game.Step(Math.Max(1, frames));
        var shapes = new List<Shape>();
        var icons = new List<Icon>();
        var strips = new List<Strip>();
        var texts = new List<Text>();
        var sprites = new HashSet<string>(Sprites.All, StringComparer.Ordinal);
        var items = game.Host.DrawList.Items;
        var ground = Colour.Black;
        foreach (var (node, rect) in items)
        {
            if (node is Image image && IsGround(image, rect))
            {
                ground = image.Colour;
                break;
            }
        }

        var groundFirst = GroundDrawnFirst(game.Host.DrawList);
        var layer = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var (node, rect) = items[i];
            while (layer + 1 < game.Host.DrawList.LayerCount && i >= game.Host.DrawList.Layer(layer + 1).Start)
            {
                layer++;
            }

            if (i == groundFirst)
            {
                continue;
            }

            var (dim, shade) = node.Parent is Button { Interactable: false, ShadesWhenNotInteractable: true } ? (DimAlpha, DimShade) : (1f, 1f);
            switch (node)
            {
                case Image { Enabled: true } image when image.Colour.a * image.DisplayAlpha > 0f && sprites.Contains(image.Sprite):
                    icons.Add(new Icon(image.Sprite, rect, Faded(image.Colour, image.DisplayAlpha * dim, shade), layer));
                    break;
                case Image { Enabled: true } image when image.Colour.a * image.DisplayAlpha > 0f && image.Outline.a > 0f:
                    // An outlined image: the outline's colour under the fill inset by its width, as the game draws it.
                    var width = MathF.Min(image.OutlineWidth, MathF.Min(rect.W, rect.H) / 2f);
                    var inset = new Rect(rect.X + width, rect.Y + width, rect.W - 2f * width, rect.H - 2f * width);
                    var radius = MathF.Max(0f, image.Roundness * MathF.Min(rect.W, rect.H) - width);
                    shapes.Add(new Shape(rect, Faded(image.Outline, image.DisplayAlpha * dim, 1f), image.Roundness, layer));
                    shapes.Add(new Shape(inset, Faded(image.Colour, image.DisplayAlpha * dim, shade), radius / MathF.Max(1e-3f, MathF.Min(inset.W, inset.H)), layer));
                    break;
                case Image { Enabled: true } image when image.Colour.a * image.DisplayAlpha > 0f:
                    shapes.Add(new Shape(rect, Faded(image.Colour, image.DisplayAlpha * dim, shade), image.Roundness, layer));
                    break;
                case LineStrip strip when strip.Colour.a * strip.DisplayAlpha > 0f && strip.Points.Length >= 2:
                    var scale = strip.Rect.W > 0f ? rect.W / strip.Rect.W : 1f;
                    var points = new System.Numerics.Vector2[strip.Points.Length];
                    for (var p = 0; p < points.Length; p++)
                    {
                        points[p] = new System.Numerics.Vector2(rect.X, rect.Y) + strip.Points[p] * scale;
                    }

                    strips.Add(new Strip(points, strip.Thickness * scale, Faded(strip.Colour, strip.DisplayAlpha, 1f), layer));
                    break;
                case Label label when label.Text.Length > 0 && label.Size > 0f && label.Colour.a * label.DisplayAlpha > 0f:
                    texts.Add(new Text(label.Text, rect, label.Size, Faded(label.Colour, label.DisplayAlpha * dim, 1f), layer, label.Parent is Button));
                    break;
            }
        }

        return (ground, [.. shapes], [.. strips], [.. icons], [.. texts]);
    }

    // The game's look of a button that cannot be tapped: its image darker and both it and its caption half faded.
    private const float DimShade = 0.78f;
    private const float DimAlpha = 0.5f;

    private static Colour Faded(Colour c, float alpha, float shade) => new(c.r * shade, c.g * shade, c.b * shade, c.a * alpha);

    // The game's rule for its ground: an opaque plain shape over the whole virtual screen.
    private static bool IsGround(Image image, Rect rect) =>
        image is { Enabled: true, Sprite.Length: 0 } && image.DisplayAlpha >= 1f && image.Colour.a >= 1f
        && rect.X <= 0f && rect.Y <= 0f && rect.X + rect.W >= PlatformInfo.VirtualWidth && rect.Y + rect.H >= PlatformInfo.VirtualHeight;

    // The ground as the first shape of the first layer, with no outline and not a button's, which the game leaves out.
    private static int GroundDrawnFirst(DrawList list)
    {
        if (list.LayerCount == 0)
        {
            return -1;
        }

        var (start, end) = list.Layer(0);
        for (var i = start; i < end; i++)
        {
            switch (list.Items[i].Node)
            {
                case Image { Sprite.Length: 0 } image:
                    return IsGround(image, list.Items[i].Rect) && image.Outline.a <= 0f && image.Parent is not Button ? i : -1;
                case Image or LineStrip:
                    return -1;
            }
        }

        return -1;
    }
}
