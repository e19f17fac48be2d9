using System.Globalization;
using System.Text;
using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Progress;
using Tapwise.Settings;
using Xunit.Abstractions;

namespace Tapwise.Tests;

/// <summary>
/// The player's text size on every screen and in every language, with the bundled fonts' real metrics: at
/// 150 % every label is drawn no smaller than at 100 % and stays inside its rectangle, and at 125 % in a
/// 1280 x 800 window no text is under 12 pixels.
/// </summary>
public class TextSizeTests(ITestOutputHelper output)
{
    private static readonly string[] Codes = ["en", "fr", "de", "el", "it", "ru", "es", "tr"];

    /// <summary>How many window pixels a virtual unit covers in a 1280 x 800 window: the letterbox's scale.</summary>
    private const float LaptopScale = 800f / PlatformInfo.VirtualHeight;

    private const float SmallestPixels = 12f;

    public static TheoryData<int> Screens() => [KeyListCard, 0, .. ModeTable.Modes.All.Select(m => m.Scene), ProgressView.Index, SettingsView.Index, AccessView.Index];

    [Theory]
    [MemberData(nameof(Screens))]
    public void At_150_percent_every_label_grows_or_keeps_its_size_inside_its_box_and_at_125_percent_in_1280_by_800_none_is_under_12_pixels(int scene)
    {
        var faults = new StringBuilder();
        var smallest = float.MaxValue;
        foreach (var (code, label) in Labels(scene))
        {
            var normal = Fonts.Layout(label, label.Text, 1f);
            var large = Fonts.Layout(label, label.Text, 1.5f);
            var widest = 0f;
            foreach (var line in large.Lines)
            {
                widest = MathF.Max(widest, line.Width);
            }

            if (large.FontSize < normal.FontSize - 0.01f || large.BlockHeight > label.Rect.H + 0.5f || widest > label.Rect.W + 0.5f)
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"{code} {label.Name} \"{label.Text}\" at 150 %: {normal.FontSize:0.0} -> {large.FontSize:0.0}, {widest:0} x {large.BlockHeight:0} in {label.Rect.W:0} x {label.Rect.H:0}");
            }

            var pixels = Fonts.Layout(label, label.Text, 1.25f).FontSize * LaptopScale;
            smallest = MathF.Min(smallest, pixels);
            if (pixels < SmallestPixels)
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"{code} {label.Name} \"{label.Text}\" at 125 %: {pixels:0.0} px");
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene {scene}: smallest text at 125 % in 1280 x 800 {smallest:0.0} px"));
        Assert.True(faults.Length == 0, faults.ToString());
    }

    /// <summary>The key list over a screen.</summary>
    public const int KeyListCard = -1;

    /// <summary>Every label a screen (or the key list over the menu) shows with text once it has started, in each language.</summary>
    private static IEnumerable<(string Code, Label Label)> Labels(int scene)
    {
        foreach (var code in Codes)
        {
            using var host = new HeadlessHost(new SceneTable(), seed: 7, platform: new PlatformInfo { Language = code });
            var list = scene == KeyListCard ? Shell.KeyList.AddTo(host.Host) : null;
            host.Start(Math.Max(scene, 0));
            host.Step(2);
            var root = host.Scene.Root;
            if (list is not null)
            {
                host.Press(Platform.Input.Key.F1);
                root = list.Root;
            }

            foreach (var label in Shown(root).OfType<Label>().Where(l => l.Text.Length > 0).ToList())
            {
                yield return (code, label);
            }
        }
    }

    private static IEnumerable<Node> Shown(Node node)
    {
        if (!node.Shown)
        {
            yield break;
        }

        yield return node;
        foreach (var child in node.Children)
        {
            foreach (var shown in Shown(child))
            {
                yield return shown;
            }
        }
    }
}
