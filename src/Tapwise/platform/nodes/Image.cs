namespace Tapwise.Platform.Nodes;

/// <summary>A filled, rounded shape or a named vector sprite, drawn in its colour times its display alpha.</summary>
public class Image : Node
{
    private float fadeFrom;
    private float fadeTo;
    private double fadeStart;
    private float fadeSeconds;
    private bool fading;

    public Image(string name, Rect rect, Colour colour)
        : base(name, rect) => Colour = colour;

    /// <summary>The image colour; setting it leaves the display alpha alone.</summary>
    public Colour Colour { get; set; }

    /// <summary>A sprite name the renderer knows (an icon), or empty for a plain shape.</summary>
    public string Sprite { get; set; } = "";

    /// <summary>A disabled image is not drawn.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Multiplies the colour's alpha when drawn; only the cross-fade and this setter move it.</summary>
    public float DisplayAlpha { get; set; } = 1f;

    /// <summary>Corner radius as a share of the shorter side (0 square, 0.5 pill or circle).</summary>
    public float Roundness { get; set; } = 0.25f;

    /// <summary>A line around the inside of the edge, drawn with the image and faded with it; clear draws none.</summary>
    public Colour Outline { get; set; } = Colour.Clear;

    /// <summary>The outline's width in virtual units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Fades the display alpha to <paramref name="target"/> over <paramref name="seconds"/>; a new fade replaces a running one.</summary>
    public void CrossFadeAlpha(float target, float seconds)
    {
        if (seconds <= 0f || Clock is null)
        {
            DisplayAlpha = target;
            fading = false;
            return;
        }

        fadeFrom = DisplayAlpha;
        fadeTo = target;
        fadeStart = Clock.Now;
        fadeSeconds = seconds;
        fading = true;
    }

    /// <summary>Game time for fades; set when the image joins a scene. Without one a fade jumps to its end.</summary>
    internal GameTime? Clock { get; set; }

    /// <summary>Steps a running fade; returns whether one ran, so the frame changed the picture.</summary>
    internal bool AdvanceFade()
    {
        if (!fading || Clock is null)
        {
            return false;
        }

        var t = (float)((Clock.Now - fadeStart) / fadeSeconds);
        if (t >= 1f)
        {
            DisplayAlpha = fadeTo;
            fading = false;
        }
        else
        {
            DisplayAlpha = fadeFrom + (fadeTo - fadeFrom) * t;
        }

        return true;
    }
}
