using Tapwise.Platform.Animation;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;

namespace Tapwise.Flow;

/// <summary>
/// A wrong tap seen on the board: the tapped button flashes red and shakes for a quarter of a second, with the
/// sounds on or off. It only draws; the board's rules and timings do not hear of it.
/// </summary>
public sealed class WrongTapFlash
{
    public const float Seconds = 0.25f;
    private const string Trigger = "wrong_tap";
    private const float FlashAlpha = 0.85f;

    private static readonly Colour Red = Colour.FromBytes(229, 57, 53);

    private readonly Animator[] animators;

    private WrongTapFlash(Animator[] animators) => this.animators = animators;

    /// <summary>A red veil over each of <paramref name="buttons"/>, hidden until its button is tapped wrongly, and its shake.</summary>
    public static WrongTapFlash Add(Scene scene, IReadOnlyList<Button> buttons)
    {
        var animators = new Animator[buttons.Count];
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            var veil = button.Add(new Image(button.Name + "_wrong", new Rect(0f, 0f, button.Rect.W, button.Rect.H), Red) { Roundness = button.Image.Roundness });
            veil.Hide();
            animators[i] = scene.AddAnimator(button.Name + "_wrong_animator");
            animators[i].Bind(Trigger, new TogetherClip(
                new ShakeClip(button, 10f, 3, Seconds),
                new SequenceClip(new ShowClip(veil, true), new FadeClip(veil, FlashAlpha, 0f, Seconds), new ShowClip(veil, false))));
        }

        return new WrongTapFlash(animators);
    }

    /// <summary>Flashes and shakes button <paramref name="index"/>; a second wrong tap on it starts the flash again.</summary>
    public void Play(int index) => animators[index].SetTrigger(Trigger);
}
