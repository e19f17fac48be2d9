using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Settings;

/// <summary>
/// The settings and accessibility screens' layout: under the top bar, from the top down, each choice's heading
/// and its row of buttons, the one chosen lit (<see cref="Light"/>); it keeps every label that shows a caption
/// for the screen's controller to write.
/// </summary>
public sealed class ChoiceLayout
{
    public const float Margin = 24f;
    public const float Inner = PlatformInfo.VirtualWidth - 2f * Margin;
    public const float Gap = 10f;
    public const float RowH = 64f;
    public const float ButtonText = 30f;

    private const float Top = 160f;
    private const float HeadingH = 48f;
    public const float SectionGap = 24f;
    private const float Unselected = 0.32f;

    private readonly List<(Label, Caption)> captioned = [];

    private ChoiceLayout(ScreenTopBar bar) => Bar = bar;

    public ScreenTopBar Bar { get; }

    public Node Canvas => Bar.Canvas;

    /// <summary>Where the next heading, row or piece of the screen goes.</summary>
    public float Y { get; private set; } = Top;

    /// <summary>Every label that shows a caption, with it, the title first.</summary>
    public IReadOnlyList<(Label Label, Caption Caption)> Captioned => captioned;

    /// <summary>Adds the top bar with its title to <paramref name="scene"/>; the choices follow under it.</summary>
    public static ChoiceLayout Add(Scene scene, Caption title)
    {
        var layout = new ChoiceLayout(ScreenTopBar.Add(scene, ""));
        layout.AddCaption(layout.Bar.Title, title);
        return layout;
    }

    /// <summary>Lights the button <paramref name="chosen"/> of <paramref name="row"/> and dims the others.</summary>
    public static void Light(Button[] row, int chosen)
    {
        for (var k = 0; k < row.Length; k++)
        {
            row[k].Image.DisplayAlpha = k == chosen ? 1f : Unselected;
            row[k].Label.Colour = k == chosen ? Theme.Text : Theme.TextMuted;
        }
    }

    public void AddCaption(Label label, Caption caption) => captioned.Add((label, caption));

    /// <summary>A heading across the screen; one higher than a line wraps.</summary>
    public Label Heading(string name, Caption caption, float h = HeadingH)
    {
        var label = Canvas.Add(new Label(name, new Rect(Margin, Y, Inner, h), "", ButtonText) { Colour = Theme.TextMuted, Align = TextAlign.Left, Wrap = h > HeadingH });
        AddCaption(label, caption);
        Y += h + 4f;
        return label;
    }

    /// <summary><paramref name="count"/> buttons in rows of <paramref name="columns"/>, named <paramref name="name"/> and their number from <paramref name="first"/>.</summary>
    public Button[] Row(string name, int count, int columns, int first)
    {
        var w = (Inner - (columns - 1) * Gap) / columns;
        var row = new Button[count];
        for (var k = 0; k < count; k++)
        {
            var at = new Rect(Margin + k % columns * (w + Gap), Y + k / columns * (RowH + Gap), w, RowH);
            row[k] = Canvas.Add(new Button(name + (k + first).ToString(CultureInfo.InvariantCulture), at, Theme.Positive, "", ButtonText));
            row[k].Image.Roundness = 0.3f;
        }

        Y += (count + columns - 1) / columns * (RowH + Gap) - Gap + SectionGap;
        return row;
    }

    /// <summary>Takes <paramref name="height"/> of the screen for a piece the screen lays out itself, and returns its top.</summary>
    public float Take(float height)
    {
        var top = Y;
        Y += height;
        return top;
    }
}
