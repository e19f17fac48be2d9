using Tapwise.Platform.Animation;
using Tapwise.Platform.Scenes;

namespace Tapwise.Flow;

/// <summary>
/// The stand-alone tap-to-advance part a scene may hold: while the pointer is down it leaves to the next
/// scene by number, one leave a frame, after its own wait. No scene of the game holds one.
/// </summary>
public sealed class LevelLoader : IController
{
    private readonly Scene scene;
    private readonly LeaveTask leave;

    public LevelLoader(Scene scene, Animator transition)
    {
        this.scene = scene;
        this.transition = transition;
        leave = new LeaveTask(scene, transition);
    }

    public Animator transition { get; }

    /// <summary>Seconds between the "Start" trigger and the load.</summary>
    public float transitionTime { get; init; } = 1f;

    public void OnFrame(float dt)
    {
        // Every frame of holding starts one more leave; the first to finish its wait loads the scene.
        if (scene.Host.Input.PointerDown)
        {
            LoadNextLevel();
        }
    }

    public void LoadNextLevel() => leave.loadLevel(scene.Index + 1, transitionTime);
}
