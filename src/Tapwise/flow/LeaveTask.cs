using Tapwise.Platform.Animation;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Tasks;

namespace Tapwise.Flow;

/// <summary>
/// The way every screen leaves its scene: the timed task <c>loadLevel</c> sends "Start" to the screen's
/// transition, waits, and loads the target scene. Mode screens draw the interstitial chance first.
/// </summary>
public sealed class LeaveTask
{
    /// <summary>The wait between the trigger and the load, unless the screen gives its own.</summary>
    public const float DefaultSeconds = 0.5f;

    private readonly Scene scene;
    private readonly Action? beforeLeave;

    /// <param name="beforeLeave">The first step of every leave (the interstitial chance of a mode screen), or null.</param>
    public LeaveTask(Scene scene, Animator transition, Action? beforeLeave = null)
    {
        this.scene = scene;
        this.transition = transition;
        this.beforeLeave = beforeLeave;
    }

    /// <summary>The screen's transition animation; "Start" darkens the screen before the load.</summary>
    public Animator transition { get; }

    /// <summary>The back key is held on a platform that has one; a level, true in every frame it stays down.</summary>
    public bool BackKeyHeld => scene.Host.Platform.HasBackKey && scene.Host.Input.BackKeyDown;

    /// <summary>
    /// The back key of a mode screen: while it is held, every frame starts one more leave to the menu, as a
    /// held key repeats. Returns whether it is held.
    /// </summary>
    public bool LeaveOnBackKey()
    {
        if (!BackKeyHeld)
        {
            return false;
        }

        loadLevel(0);
        return true;
    }

    /// <summary>Starts a leave to <paramref name="levelIndex"/>; its first steps run inside this call.</summary>
    public TimedTask loadLevel(int levelIndex, float seconds = DefaultSeconds) => scene.Tasks.Start(Steps(levelIndex, seconds));

    /// <summary>Leaves to this screen's own scene, which starts afresh.</summary>
    public void repeatBtn() => loadLevel(scene.Index);

    public void homeBtn() => loadLevel(0);

    public void backBtn() => loadLevel(0);

    private IEnumerator<Wait> Steps(int levelIndex, float seconds)
    {
        beforeLeave?.Invoke();
        transition.SetTrigger(FadeTransition.StartTrigger);
        yield return Wait.Seconds(seconds);
        scene.Host.LoadScene(levelIndex);
    }
}
