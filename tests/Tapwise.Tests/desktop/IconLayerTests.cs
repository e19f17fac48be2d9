using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Progress;
using Tapwise.Settings;
using Tapwise.Soak;

namespace Tapwise.Tests;

/// <summary>
/// The window draws a layer's icons after all of its shapes, in one batch: that is only the picture the scene
/// means while no shape that comes after an icon in its layer overlaps it, in any scene, through a game.
/// </summary>
public class IconLayerTests
{
    /// <summary>Every scene: the menu, each mode of the table, the progress screen, the settings screen.</summary>
    public static TheoryData<int> Scenes() => [0, .. ModeTable.Modes.All.Select(m => m.Scene), ProgressView.Index, SettingsView.Index, AccessView.Index];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_shape_of_a_layer_covers_an_icon_before_it(int scene)
    {
        using var game = new HeadlessHost(new SceneTable(), seed: 3);
        game.Start(scene);
        var player = ScriptedPlayer.For(game);
        var icons = 0;
        for (var frame = 0; frame < 3000; frame++)
        {
            player.BeforeFrame();
            game.Step();
            var list = game.Host.DrawList;
            for (var layer = 0; layer < list.LayerCount; layer++)
            {
                var (start, end) = list.Layer(layer);
                for (var i = start; i < end; i++)
                {
                    if (list.Items[i].Node is not Image { Sprite.Length: > 0 } icon || !Shows(icon))
                    {
                        continue;
                    }

                    icons++;
                    for (var j = i + 1; j < end; j++)
                    {
                        var (node, rect) = list.Items[j];
                        var covers = node switch
                        {
                            Image { Sprite.Length: 0 } shape => Shows(shape) || shape.Outline.a * shape.DisplayAlpha > 0f,
                            LineStrip strip => strip.Colour.a * strip.DisplayAlpha > 0f,
                            _ => false,
                        };
                        Assert.False(covers && Overlap(list.Items[i].Rect, rect), $"Frame {frame}: {node.Name} covers the icon {icon.Name} in layer {layer}.");
                    }
                }
            }
        }

        Assert.True(icons > 0, "No icon was drawn.");
    }

    private static bool Shows(Image image) => image.Enabled && image.Colour.a * image.DisplayAlpha > 0f;

    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
