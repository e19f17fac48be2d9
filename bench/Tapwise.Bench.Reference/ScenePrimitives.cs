using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;

namespace Tapwise.Bench.Reference;

/// <summary>One rounded rectangle as a scene shows it, in its layer of the draw list.</summary>
internal readonly record struct Shape(Rect Rect, Colour Colour, float Roundness, int Layer);

/// <summary>One text string as a scene shows it, in its layer of the draw list; a button's is bold, as the game draws it.</summary>
internal readonly record struct Text(string Value, Rect Rect, float Size, Colour Colour, int Layer, bool Bold);

/// <summary>
/// What a game scene puts on the screen at a moment of play: the ground the window is cleared to, one rounded
/// rectangle for every image that shows (two for an outlined one), one string for every label with text and a
/// size, each in its layer. The reference draws the same, layer after layer (shapes, then texts), with nothing
/// else; like the game, it leaves out a ground drawn first, whose pixels the clear has already painted.
/// </summary>
internal static class ScenePrimitives
{
    /// <summary>
    /// The scene as it shows <paramref name="seconds"/> after it started, nobody tapping but, if given, a press
    /// of <paramref name="key"/> one second in (P pauses a game) or the <paramref name="taps"/> of its
    /// <see cref="EndScript"/>, over the store in <paramref name="dataDir"/> if given.
    /// </summary>
    public static (Colour Ground, Shape[] Shapes, Text[] Texts) Of(int scene, double seconds, Key? key = null, string? dataDir = null, (float X, float Y)[]? taps = null)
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
        var texts = new List<Text>();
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

            switch (node)
            {
                case Image { Enabled: true } image when image.Colour.a * image.DisplayAlpha > 0f && image.Outline.a > 0f:
                    // An outlined image: the outline's colour under the fill inset by its width, as the game draws it.
                    var width = MathF.Min(image.OutlineWidth, MathF.Min(rect.W, rect.H) / 2f);
                    var inset = new Rect(rect.X + width, rect.Y + width, rect.W - 2f * width, rect.H - 2f * width);
                    var radius = MathF.Max(0f, image.Roundness * MathF.Min(rect.W, rect.H) - width);
                    shapes.Add(new Shape(rect, image.Outline, image.Roundness, layer));
                    shapes.Add(new Shape(inset, image.Colour, radius / MathF.Max(1e-3f, MathF.Min(inset.W, inset.H)), layer));
                    break;
                case Image { Enabled: true } image when image.Colour.a * image.DisplayAlpha > 0f:
                    shapes.Add(new Shape(rect, image.Colour, image.Roundness, layer));
                    break;
                case Label label when label.Text.Length > 0 && label.Size > 0f && label.Colour.a * label.DisplayAlpha > 0f:
                    texts.Add(new Text(label.Text, rect, label.Size, label.Colour, layer, label.Parent is Button));
                    break;
            }
        }

        return (ground, [.. shapes], [.. texts]);
    }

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
