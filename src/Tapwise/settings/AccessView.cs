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

    private const float Width = PlatformInfo.VirtualWidth;
    private const float Margin = 24f;
    private const float Inner = Width - 2f * Margin;
    private const float Gap = 10f;
    private const float HeadingH = 48f;
    private const float RowH = 64f;
    private const float KeyRowH = 84f;
    private const float SectionGap = 24f;
    private const float ButtonText = 30f;
    private const float KeyW = 110f;

    /// <summary>Builds the accessibility screen into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        var canvas = scene.Root.Add(new Node("canvas", new Rect(0f, 0f, Width, PlatformInfo.VirtualHeight)));
        canvas.Add(new Image("background", canvas.Rect, Theme.Ground) { Roundness = 0f });
        var back = canvas.Add(new Button("back_btn", new Rect(36f, 48f, 96f, 96f), Theme.Surface));
        back.Image.Roundness = 0.5f;
        back.Add(new Image("back_btn_icon", new Rect(24f, 24f, 48f, 48f), Theme.Text) { Sprite = Sprites.Back });
        var captioned = new List<(Label, Caption)>
        {
            (canvas.Add(new Label("title", new Rect(160f, 48f, Width - 320f, 96f), "", 44f) { Colour = Theme.Text }), Caption.AccessTitle),
        };

        var y = 160f;
        Label Heading(string name, Caption caption, float h = HeadingH)
        {
            var label = canvas.Add(new Label(name, new Rect(Margin, y, Inner, h), "", ButtonText) { Colour = Theme.TextMuted, Align = TextAlign.Left, Wrap = h > HeadingH });
            captioned.Add((label, caption));
            y += h + 4f;
            return label;
        }

        Button[] Row(string name, int count, int columns)
        {
            var w = (Inner - (columns - 1) * Gap) / columns;
            var row = new Button[count];
            for (var k = 0; k < count; k++)
            {
                row[k] = canvas.Add(new Button(name + Digit(k), new Rect(Margin + k % columns * (w + Gap), y + k / columns * (RowH + Gap), w, RowH), Theme.Positive, "", ButtonText));
                row[k].Image.Roundness = 0.3f;
            }

            y += (count + columns - 1) / columns * (RowH + Gap) - Gap + SectionGap;
            return row;
        }

        Heading("aid_heading", Caption.AccessColourVision);
        var aids = Row("aid", ColourAids.All.Count, 2);
        Caption[] aidCaptions = [Caption.AidStandard, Caption.AidDeuteranopia, Caption.AidProtanopia, Caption.AidTritanopia];
        for (var k = 0; k < aids.Length; k++)
        {
            captioned.Add((aids[k].Label, aidCaptions[k]));
        }

        Heading("text_heading", Caption.AccessTextSize);
        var sizes = Row("text_size", PlayerChoices.TextSteps.Count, PlayerChoices.TextSteps.Count);

        // Two lines high: it also asks for a key and tells why one was refused.
        var keysHeading = Heading("keys_heading", Caption.AccessKeys, 80f);
        var actions = KeyActions.All;
        var rows = (actions.Count + 1) / 2;
        var cellW = (Inner - Gap) / 2f;
        var keys = new Button[actions.Count];
        for (var i = 0; i < actions.Count; i++)
        {
            var x = Margin + i % 2 * (cellW + Gap);
            var top = y + i / 2 * KeyRowH;
            var does = canvas.Add(new Label("key_does" + Digit(i), new Rect(x, top, cellW - KeyW - Gap, KeyRowH - 8f), "", 22f) { Colour = Theme.Text, Align = TextAlign.Left, Wrap = true });
            captioned.Add((does, actions[i].Does));
            keys[i] = canvas.Add(new Button("key" + Digit(i), new Rect(x + cellW - KeyW, top, KeyW, KeyRowH - 8f), Theme.Surface, "", 28f));
            keys[i].Image.Roundness = 0.3f;
        }

        y += rows * KeyRowH + Gap;
        var reset = canvas.Add(new Button("keys_reset", new Rect(Margin, y, Inner, RowH), Theme.Surface, "", ButtonText));
        reset.Image.Roundness = 0.5f;
        captioned.Add((reset.Label, Caption.KeysReset));

        var leave = new LeaveTask(scene, FadeTransition.Add(scene));
        var screen = scene.AddController(new AccessScreen(scene)
        {
            Aids = aids,
            TextSizes = sizes,
            Keys = keys,
            KeysHeading = keysHeading,
            Captioned = [.. captioned],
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
