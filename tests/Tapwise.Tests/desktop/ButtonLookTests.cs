/*
 * Checks pointer feedback at two levels: which button a headless host marks as hovered or pressed,
 * and what look PointerLook.Of gives a button. For the first, Board builds a small scene whose
 * taps go into the caller's list, and Looks folds the host's two marks into one string. The tests
 * step the host between feeding it input and reading its marks.
 */
using System.Globalization;
using Tapwise.Desktop.Drawing;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>Which button the host marks as under the pointer or held down, and how the window draws it: lighter or pressed, or ringed where the fill is the information.</summary>
public class ButtonLookTests
{
    private static HeadlessHost Board(List<string> taps)
    {
        // Buttons a and b span x 100 to 300 and 400 to 600 at the same height, so x 360 falls in
        // the gap between them. The button named off sits lower, from y 500 to 700, and cannot be
        // tapped.
        var game = new HeadlessHost(new TestScenes().With(0, s =>
        {
            foreach (var (name, x) in new[] { ("a", 100f), ("b", 400f), ("off", 100f) })
            {
                var button = s.Root.Add(new Button(name, new Rect(x, name == "off" ? 500f : 100f, 200f, 200f), Colour.White));
                button.AddListener(() => taps.Add(name));
                button.Interactable = name != "off";
            }

            s.Root.Add(new Button("covered", new Rect(100f, 1000f, 200f, 200f), Colour.White));
            // Added after the button named covered and lying over it, the panel takes the pointer
            // first, so a hover at 150, 1050 marks nothing.
            s.Root.Add(new Node("panel", new Rect(0f, 900f, 720f, 380f)) { BlocksInput = true });
        }));
        game.Start(0);
        return game;
    }

    /// <summary>
    /// A dash means no button: "- a" is a held down with nothing hovered.
    /// </summary>
    private static string Looks(HeadlessHost game) =>
        $"{game.Host.HoveredButton?.Name ?? "-"} {game.Host.PressedButton?.Name ?? "-"}";

    // Each step: what the pointer does, then the hovered and the pressed button after the frame.
    [Theory]
    [InlineData("hover 150 150", "a -")]
    [InlineData("hover 500 150", "b -")]
    [InlineData("hover 360 150", "- -")]
    [InlineData("hover 150 550", "- -")]
    [InlineData("hover 150 1050", "- -")]
    [InlineData("hover 150 150|leave", "- -")]
    [InlineData("press 150 150", "- a")]
    [InlineData("press 150 150|move 155 152", "- a")]
    [InlineData("press 150 150|move 500 150", "- -")]
    [InlineData("press 150 150|move 250 150|move 150 150", "- -")]
    [InlineData("press 150 150|release 150 150", "a -")]
    [InlineData("press 360 150|move 400 150", "- -")]
    public void The_host_marks_the_button_a_release_would_tap(string steps, string looks)
    {
        var taps = new List<string>();
        using var game = Board(taps);
        // The path of a press matters, not just its end. From 150 a move to 155 keeps a pressed,
        // but a move to 250, still inside a, loses it, and going back to 150 does not bring it
        // back. A press begun in the gap does not take hold of b when it moves there.
        foreach (var step in steps.Split('|'))
        {
            var parts = step.Split(' ');
            // A step without coordinates, such as leave, has one part and gets zeros that its case
            // does not use.
            var (x, y) = parts.Length == 3 ? (float.Parse(parts[1], CultureInfo.InvariantCulture), float.Parse(parts[2], CultureInfo.InvariantCulture)) : (0f, 0f);
            switch (parts[0])
            {
                case "hover":
                    game.Host.Input.Hover(x, y);
                    break;
                case "leave":
                    game.Host.Input.PointerLeft();
                    break;
                case "press":
                    game.Host.Input.Press(x, y);
                    break;
                case "move":
                    game.Host.Input.Move(x, y);
                    break;
                case "release":
                    game.Host.Input.Release(x, y);
                    break;
            }

            // One frame per step, so a press and its release are seen in separate frames.
            game.Step();
        }

        Assert.Equal(looks, Looks(game));
    }

    [Fact]
    public void Hovering_and_pressing_change_nothing_a_tap_does()
    {
        var taps = new List<string>();
        using var game = Board(taps);
        game.Host.Input.Hover(150f, 150f);
        game.Step(5);
        game.Host.Input.Press(150f, 150f);
        game.Step(5);
        game.Host.Input.Release(150f, 150f);
        game.Step();
        game.TapAt(500f, 150f);

        // Five frames of hovering and five of holding add no taps of their own: a is listed once,
        // for its release, and b once, for the tap after it.
        Assert.Equal(["a", "b"], taps);
    }

    // A colour tile, the target colour's tiles, memory's and quickness's lit and dim buttons: the board's first
    // button and, in quickness, a boost, each with the pointer resting on it as after a tap.
    [Theory]
    [InlineData(3, "grid0")]
    [InlineData(4, "grid0")]
    [InlineData(5, "grid0")]
    [InlineData(5, "freeze_btn")]
    [InlineData(7, "btn1")]
    public void Where_the_fill_is_the_information_the_pointer_shows_as_a_ring_and_never_changes_the_fill(int scene, string name)
    {
        using var game = ModeHost.Start(scene);
        var button = game.Find<Button>(name);
        // The host does not mark a button that cannot be tapped, so the button is switched on
        // whatever state the mode started it in.
        button.Interactable = true;
        var r = button.ScreenRect;
        game.Host.Input.Hover(r.CentreX, r.CentreY);
        game.Step();
        Assert.Equal(button, game.Host.HoveredButton);

        // Resting and held must give the very same look, so holding adds no shade or shrinking
        // that could be taken for another colour.
        foreach (var held in new[] { false, true })
        {
            Assert.Equal(new PointerLook(1f, 0f, false, true), PointerLook.Of(button, held));
        }
    }

    [Fact]
    public void Other_buttons_lift_under_the_pointer_and_shrink_and_darken_when_held()
    {
        var plain = new Button("plain", new Rect(0f, 0f, 100f, 100f), Colour.White);

        Assert.Equal((0.12f, false, false), (PointerLook.Of(plain, false).Lift, PointerLook.Of(plain, false).Shrinks, PointerLook.Of(plain, false).Ring));
        Assert.Equal((0.88f, true, false), (PointerLook.Of(plain, true).Shade, PointerLook.Of(plain, true).Shrinks, PointerLook.Of(plain, true).Ring));
    }
}
