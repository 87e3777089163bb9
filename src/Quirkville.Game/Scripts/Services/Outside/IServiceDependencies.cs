namespace Quirkville.Game;

/// <summary>Whether the platform's service layer can run; every value but <see cref="Available"/> names why not.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdateRequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
}

public interface IServiceDependencies
{
    /// <summary>Checks (and where it can, fixes) what the services need; the task may end on any thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
}
