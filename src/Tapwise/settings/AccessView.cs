using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Settings;

/// <summary>
/// Builds the accessibility screen, opened from the settings screen, in its look: a back button and the title,
/// the colour vision aids, the text sizes, then each action of the key list with the key that does it (tapped,
/// it waits for the key the player chooses) and the button that resets the keys; the <see cref="AccessScreen"/>
/// controller wired to them and the keyboard's focus over the buttons.
/// </summary>
public static class AccessView
{
    /// <summary>The scene number of the accessibility screen, after the settings screen's.</summary>
    public const int Index = 10;

    private const float Margin = ChoiceLayout.Margin;
    private const float Inner = ChoiceLayout.Inner;
    private const float Gap = ChoiceLayout.Gap;
    private const float KeyRowH = 84f;
    private const float KeyW = 110f;

    /// <summary>Builds the accessibility screen into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        var layout = ChoiceLayout.Add(scene, Caption.AccessTitle);
        var canvas = layout.Canvas;
        var back = layout.Bar.Back;

        layout.Heading("aid_heading", Caption.AccessColourVision);
        var aids = layout.Row("aid", ColourAids.All.Count, 2, first: 0);
        Caption[] aidCaptions = [Caption.AidStandard, Caption.AidDeuteranopia, Caption.AidProtanopia, Caption.AidTritanopia];
        for (var k = 0; k < aids.Length; k++)
        {
            layout.AddCaption(aids[k].Label, aidCaptions[k]);
        }

        layout.Heading("text_heading", Caption.AccessTextSize);
        var sizes = layout.Row("text_size", PlayerChoices.TextSteps.Count, PlayerChoices.TextSteps.Count, first: 0);

        // Two lines high: it also asks for a key and tells why one was refused.
        var keysHeading = layout.Heading("keys_heading", Caption.AccessKeys, 80f);
        var actions = KeyActions.All;
        var rows = (actions.Count + 1) / 2;
        var cellW = (Inner - Gap) / 2f;
        var keys = new Button[actions.Count];
        var y = layout.Take(rows * KeyRowH + Gap);
        for (var i = 0; i < actions.Count; i++)
        {
            var x = Margin + i % 2 * (cellW + Gap);
            var top = y + i / 2 * KeyRowH;
            var does = canvas.Add(new Label("key_does" + Digit(i), new Rect(x, top, cellW - KeyW - Gap, KeyRowH - 8f), "", 22f) { Colour = Theme.Text, Align = TextAlign.Left, Wrap = true });
            layout.AddCaption(does, actions[i].Does);
            keys[i] = canvas.Add(new Button("key" + Digit(i), new Rect(x + cellW - KeyW, top, KeyW, KeyRowH - 8f), Theme.Surface, "", 28f));
            keys[i].Image.Roundness = 0.3f;
        }

        var reset = canvas.Add(new Button("keys_reset", new Rect(Margin, layout.Y, Inner, ChoiceLayout.RowH), Theme.Surface, "", ChoiceLayout.ButtonText));
        reset.Image.Roundness = 0.5f;
        layout.AddCaption(reset.Label, Caption.KeysReset);

        var leave = new LeaveTask(scene, FadeTransition.Add(scene));
        var screen = scene.AddController(new AccessScreen(scene)
        {
            Aids = aids,
            TextSizes = sizes,
            Keys = keys,
            KeysHeading = keysHeading,
            Captioned = [.. layout.Captioned],
            Leave = leave,
        });
        back.AddListener(screen.Back);
        for (var k = 0; k < aids.Length; k++)
        {
            var aid = ColourAids.All[k];
            aids[k].AddListener(() => screen.ChooseAid(aid));
        }

        for (var k = 0; k < sizes.Length; k++)
        {
            var percent = PlayerChoices.TextSteps[k];
            sizes[k].AddListener(() => screen.ChooseTextSize(percent));
        }

        for (var i = 0; i < keys.Length; i++)
        {
            var action = actions[i].Action;
            keys[i].AddListener(() => screen.AwaitKey(action));
        }

        reset.AddListener(screen.ResetKeys);

        scene.Focus.AddGroup(aids, 2);
        scene.Focus.AddGroup(sizes);
        scene.Focus.AddGroup(keys, 2);
        scene.Focus.AddGroup([reset]);
        scene.Focus.AddGroup([back]);
    }

    private static string Digit(int k) => k.ToString(CultureInfo.InvariantCulture);
}
