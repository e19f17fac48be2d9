using Tapwise.Platform.Nodes;

namespace Tapwise.Platform.Scenes;

/// <summary>
/// The small notice at the foot of the screen, over any scene, that progress could not be saved: shown for a
/// few seconds the first time a save fails in a run, never again in that run. It takes no input.
/// </summary>
public sealed class SaveNotice
{
    public const float Seconds = 5f;
    private const float FadeSeconds = 0.5f;

    private readonly Image back;
    private readonly Label text;
    private float left;

    public SaveNotice()
    {
        Root = new Node("save_notice", new Rect(0f, 0f, PlatformInfo.VirtualWidth, PlatformInfo.VirtualHeight)) { IsLayer = true };
        back = new Image("save_notice_back", new Rect(60f, 1170f, 600f, 64f), new Colour(0.1f, 0.1f, 0.12f, 0.85f)) { Roundness = 0.5f };
        text = new Label("save_notice_text", new Rect(84f, 1170f, 552f, 64f), size: 28f);
        Root.Add(back);
        Root.Add(text);
        Root.Hide();
    }

    /// <summary>The notice's nodes, drawn above the scene and any card while it shows.</summary>
    public Node Root { get; }

    /// <summary>The text once shown, empty before.</summary>
    public string Text => text.Text;

    public bool Showing => left > 0f;

    /// <summary>Shows <paramref name="notice"/>, why progress is not saved, if no notice was shown in this run yet.</summary>
    public void Show(string notice)
    {
        if (text.Text.Length != 0)
        {
            return;
        }

        text.Text = notice;
        left = Seconds;
        Root.Show();
        Frame(0f);
    }

    /// <summary>Counts down in real frame time, fading out at the end.</summary>
    public void Frame(float dt)
    {
        if (left <= 0f)
        {
            return;
        }

        left -= dt;
        if (left <= 0f)
        {
            Root.Hide();
            return;
        }

        var alpha = Math.Min(1f, left / FadeSeconds);
        back.DisplayAlpha = alpha;
        text.DisplayAlpha = alpha;
    }
}
