namespace Orbo.Platform.Firebase;

/// <summary>What the dependency check reports; only <see cref="Available"/> lets the app be created.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdaterequired,
    UnavailableUpdating,
    UnavailableOther,
}
