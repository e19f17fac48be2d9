namespace Tapwise.Platform.Scenes;

/// <summary>The check that the analytics and messaging services have what they depend on.</summary>
public interface IDependencyCheck
{
    /// <summary>
    /// Starts the check and returns at once; <paramref name="continuation"/> receives the status when it has
    /// finished, on a worker thread, so it must touch nothing but thread-safe services and the log.
    /// </summary>
    void CheckAndFixDependencies(Action<DependencyStatus> continuation);
}
