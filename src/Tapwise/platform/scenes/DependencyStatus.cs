namespace Tapwise.Platform.Scenes;

/// <summary>The answer of the analytics and messaging dependency check; only <see cref="Available"/> means all is there.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdateRequired,
    UnavailableUpdating,
    UnavailableOther,
}
