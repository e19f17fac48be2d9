namespace Tapwise.Platform.Scenes;

/// <summary>
/// The events a scene's controller answers. It is an interface, not a base class: each controller composes
/// the shared steps it needs. Creation runs after the scene has set the controller's fields.
/// </summary>
public interface IController
{
    void OnCreate()
    {
    }

    /// <summary>Runs once, before the controller's first frame step.</summary>
    void OnFirstFrame()
    {
    }

    void OnFrame(float dt)
    {
    }

    /// <summary>The scene is being unloaded; its tasks have already ended.</summary>
    void OnDestroy()
    {
    }
}
