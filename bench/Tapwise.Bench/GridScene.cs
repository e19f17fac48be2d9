/*
 * Builds the one scene that FrameBenchmark steps and taps, giving each frame steady work. Build
 * lays out the nodes, then hands the buttons, level label and animator to a GridController and
 * starts the blink task. From then on the host drives it: OnFrame runs the seconds label, and
 * button listeners lead to OnTap. The layout constants are shared with the benchmark, which
 * computes its tap points from them, so grid and taps move together.
 */
using System.Globalization;
using Tapwise.Platform.Animation;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Tasks;

namespace Tapwise.Bench;

/// <summary>
/// A scene shaped like the busiest board of the game: a 7 x 7 grid of labelled buttons, a title, a few icons,
/// a controller that answers taps with a relabel, a fade and a pulse, and a timed task that blinks an icon.
/// </summary>
internal sealed class GridScene : ISceneTable
{
    public const int Side = 7;
    public const float Cell = 96f;
    /// <summary>
    /// Centres the grid in the 720-wide scene: (720 - 7 * 96) / 2 = 24 on each side.
    /// </summary>
    public const float Left = (720f - Side * Cell) / 2f;
    public const float Top = 360f;

    public bool Holds(int index) => index == 0;

    public void Build(Scene scene)
    {
        scene.Root.Add(new Image("background", new Rect(0f, 0f, 720f, 1280f), Colour.FromBytes(28, 32, 48)) { Roundness = 0f });
        scene.Root.Add(new Label("title", new Rect(40f, 80f, 640f, 100f), "Memory", 72f));
        scene.Root.Add(new Label("level", new Rect(40f, 200f, 640f, 60f), "Level 1", 44f));
        var icons = new Image[3];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = scene.Root.Add(new Image("icon" + i, new Rect(40f + i * 110f, 1120f, 90f, 90f), Colour.White) { Sprite = Sprites.Heart });
        }

        var buttons = new Button[Side * Side];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Row by row, inset 4 on every side: button 8 is column 1, row 1, at x 24 + 96 + 4 =
            // 124, y 360 + 96 + 4 = 460, 88 square.
            var rect = new Rect(Left + i % Side * Cell + 4f, Top + i / Side * Cell + 4f, Cell - 8f, Cell - 8f);
            buttons[i] = scene.Root.Add(new Button("button" + i, rect, Colour.FromBytes(255, 255, 255, 127), (i + 1).ToString(CultureInfo.InvariantCulture)));
        }

        var pulse = scene.AddAnimator("pulse");
        // FrameBenchmark counts this trigger by name to prove its taps land, so "pulse" and "tap"
        // must match there.
        pulse.Bind("tap", new PulseClip(scene.Root.Find("title")!, 1.1f, 0.2f));
        scene.AddController(new GridController((Label)scene.Root.Find("level")!, buttons, pulse));
        scene.Tasks.Start(Blink(icons[2]));
    }

    private static IEnumerator<Wait> Blink(Image icon)
    {
        while (true)
        {
            yield return Wait.Seconds(0.25f);
            icon.SetShown(!icon.Shown);
        }
    }

    /// <summary>Counts taps per button and seconds on the level label, from texts made once.</summary>
    private sealed class GridController(Label level, Button[] buttons, Animator pulse) : IController
    {
        private static readonly string[] Counts = MakeCounts();
        private readonly int[] taps = new int[buttons.Length];
        private float elapsed;
        /// <summary>
        /// No real second is -1, so the first frame always writes the label.
        /// </summary>
        private int shownSeconds = -1;

        public void OnCreate()
        {
            for (var i = 0; i < buttons.Length; i++)
            {
                // A copy per pass; the listeners would otherwise share i, which ends at
                // buttons.Length, out of range.
                var index = i;
                buttons[i].AddListener(() => OnTap(index));
            }
        }

        public void OnFrame(float dt)
        {
            elapsed += dt;
            // Wraps to stay inside Counts: second 100 shows "0" again.
            var seconds = (int)elapsed % Counts.Length;
            if (seconds != shownSeconds)
            {
                shownSeconds = seconds;
                level.Text = Counts[seconds];
            }
        }

        private void OnTap(int index)
        {
            taps[index]++;
            var button = buttons[index];
            button.Label.Text = Counts[taps[index] % Counts.Length];
            // Back to full first, so a repeated tap does not fade from where the last one left
            // off.
            button.Image.DisplayAlpha = 1f;
            button.Image.CrossFadeAlpha(0.5f, 0.3f);
            pulse.SetTrigger("tap");
        }

        private static string[] MakeCounts()
        {
            var counts = new string[100];
            for (var i = 0; i < counts.Length; i++)
            {
                counts[i] = i.ToString(CultureInfo.InvariantCulture);
            }

            return counts;
        }
    }
}
