using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;

namespace Tapwise.Bench.Reference;

/// <summary>One rounded rectangle as a scene shows it.</summary>
internal readonly record struct Shape(Rect Rect, Colour Colour, float Roundness);

/// <summary>One text string as a scene shows it.</summary>
internal readonly record struct Text(string Value, Rect Rect, float Size, Colour Colour);

/// <summary>
/// What a game scene puts on the screen at a moment of play: one rounded rectangle for every image that shows
/// (two for an outlined one), one string for every label with text and a size. The reference draws the same,
/// with nothing else.
/// </summary>
internal static class ScenePrimitives
{
    /// <summary>The scene as it shows <paramref name="seconds"/> after it started, nobody tapping.</summary>
    public static (Shape[] Shapes, Text[] Texts) Of(int scene, double seconds)
    {
        using var game = new HeadlessHost(new SceneTable(), seed: 1);
        game.Start(scene);
        game.Step(Math.Max(1, (int)Math.Round(seconds / HeadlessHost.DefaultFrameTime)));
        var shapes = new List<Shape>();
        var texts = new List<Text>();
        foreach (var (node, rect) in game.Host.DrawList.Items)
        {
            switch (node)
            {
                case Image { Enabled: true } image when image.Colour.a * image.DisplayAlpha > 0f && image.Outline.a > 0f:
                    // An outlined image: the outline's colour under the fill inset by its width, as the game draws it.
                    var width = MathF.Min(image.OutlineWidth, MathF.Min(rect.W, rect.H) / 2f);
                    var inset = new Rect(rect.X + width, rect.Y + width, rect.W - 2f * width, rect.H - 2f * width);
                    var radius = MathF.Max(0f, image.Roundness * MathF.Min(rect.W, rect.H) - width);
                    shapes.Add(new Shape(rect, image.Outline, image.Roundness));
                    shapes.Add(new Shape(inset, image.Colour, radius / MathF.Max(1e-3f, MathF.Min(inset.W, inset.H))));
                    break;
                case Image { Enabled: true } image when image.Colour.a * image.DisplayAlpha > 0f:
                    shapes.Add(new Shape(rect, image.Colour, image.Roundness));
                    break;
                case Label label when label.Text.Length > 0 && label.Size > 0f && label.Colour.a * label.DisplayAlpha > 0f:
                    texts.Add(new Text(label.Text, rect, label.Size, label.Colour));
                    break;
            }
        }

        return ([.. shapes], [.. texts]);
    }
}
