using Tapwise.Platform;
using Tapwise.Platform.Animation;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;

namespace Tapwise.Flow;

/// <summary>
/// The transition every screen leaves through: a black veil over the whole scene that fades in on the
/// trigger "Start" (while the leave task waits) and fades out when the scene opens.
/// </summary>
public static class FadeTransition
{
    public const string StartTrigger = "Start";

    private const string EnterTrigger = "Enter";

    /// <summary>Adds the veil as the scene's top layer (call it after everything else) and returns its animator.</summary>
    public static Animator Add(Scene scene)
    {
        var veil = scene.Root.Add(new Image("transition_veil", new Rect(0f, 0f, PlatformInfo.VirtualWidth, PlatformInfo.VirtualHeight), Colour.Black)
        {
            IsLayer = true,
            Roundness = 0f,
        });
        var animator = scene.AddAnimator("transition");
        animator.Bind(StartTrigger, new FadeClip(veil, 0f, 1f, 0.45f));
        // With reduced motion a fade out holds until its end; a screen that opens has nothing to wait for.
        animator.Bind(EnterTrigger, new FadeClip(veil, 1f, 0f, scene.Host.Motion.Reduced ? 0f : 0.3f));
        animator.SetTrigger(EnterTrigger);
        return animator;
    }
}
