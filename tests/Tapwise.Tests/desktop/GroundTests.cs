/*
 * Checks two Renderer helpers against draw lists: GroundDrawnFirst, which gives the index of the
 * item to leave out or a negative number for none, and GroundOf, which gives the colour to clear
 * to. One test plays the real scenes and checks both after each frame; the other builds small
 * trees that each differ from a plain ground in one way.
 */
using Tapwise.Desktop.Drawing;
using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Soak;

namespace Tapwise.Tests;

/// <summary>
/// The window is cleared to the scene's ground colour and the renderer leaves out a ground drawn first: that
/// keeps the picture only while the item left out is the image the clear's colour came from, drawn plainly in it.
/// </summary>
public class GroundTests
{
    private static readonly Rect Screen = new(0f, 0f, PlatformInfo.VirtualWidth, PlatformInfo.VirtualHeight);
    private static readonly Colour Navy = new(0.1f, 0.12f, 0.2f, 1f);

    [Theory]
    [MemberData(nameof(IconLayerTests.Scenes), MemberType = typeof(IconLayerTests))]
    public void Every_frame_of_a_game_leaves_out_its_ground_and_clears_to_that_colour(int scene)
    {
        using var game = new HeadlessHost(new SceneTable(), seed: 5);
        game.Start(scene);
        var player = ScriptedPlayer.For(game);
        // A long played run reaches states that a scene's first frame does not show.
        for (var frame = 0; frame < 3000; frame++)
        {
            player.BeforeFrame();
            game.Step();
            var list = game.Host.DrawList;
            var ground = Renderer.GroundDrawnFirst(list);
            Assert.True(ground >= 0, $"Frame {frame}: the ground would be drawn over the clear.");
            var image = (Image)list.Items[ground].Node;
            var clear = Renderer.GroundOf(list);
            // Compared as 8-bit channels, the form in which the clear colour is given.
            Assert.Equal((image.Colour.R8, image.Colour.G8, image.Colour.B8), (clear.R, clear.G, clear.B));
        }
    }

    public static TheoryData<string, bool> Grounds() => new()
    {
        { "plain", true },
        { "rounded", true },
        { "a shape before it", false },
        { "a line before it", false },
        { "outlined", false },
        { "translucent", false },
        { "fading", false },
        { "disabled", false },
        { "short of the screen", false },
        { "a button's image", false },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void Only_a_ground_drawn_first_in_its_own_colour_is_left_out(string kind, bool leftOut)
    {
        var root = new Node("root", Screen);
        // These are added before the ground and so are drawn before it. The ground should cover
        // the card; were it left out, the card would show.
        switch (kind)
        {
            case "a shape before it":
                root.Add(new Image("card", new Rect(10f, 10f, 100f, 100f), Colour.White));
                break;
            case "a line before it":
                root.Add(new LineStrip("line", Screen, 4, Colour.White));
                break;
        }

        Image image;
        if (kind == "a button's image")
        {
            image = root.Add(new Button("ground", Screen, Navy)).Image;
        }
        else
        {
            // A ground 1200 high leaves a strip uncovered, which a clear to its colour would paint
            // too.
            image = root.Add(new Image("ground", kind == "short of the screen" ? Screen with { H = 1200f } : Screen, Navy));
        }

        // A kind without a case, such as rounded, keeps the image as it was built.
        switch (kind)
        {
            case "plain":
                image.Roundness = 0f;
                break;
            case "outlined":
                image.Outline = Colour.White;
                break;
            case "translucent":
                image.Colour = Navy with { a = 0.5f };
                break;
            case "fading":
                image.DisplayAlpha = 0.9f;
                break;
            case "disabled":
                image.Enabled = false;
                break;
        }

        // Drawn after the ground, the caption must not affect the answer.
        root.Add(new Label("caption", new Rect(0f, 0f, 720f, 100f), "Tapwise"));
        var list = new DrawList();
        list.Build(root);

        var ground = Renderer.GroundDrawnFirst(list);
        Assert.Equal(leftOut, ground >= 0);
        if (leftOut)
        {
            // The index must point at the ground itself, not at another item.
            Assert.Same(image, list.Items[ground].Node);
        }
    }
}
