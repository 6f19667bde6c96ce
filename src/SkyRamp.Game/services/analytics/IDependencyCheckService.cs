namespace SkyRamp.Game.Services;

/// <summary>Result of the second analytics service's dependency check; <see cref="Available"/> (0) is success.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissingDependency = 3,
    UnavailablePermission = 4,
    UnavailableUpdating = 5,
    UnavailableUpdateRequired = 6,
    UnavailableOther = 7,
}

/// <summary>
/// The second analytics service. All the game asks of it is to check (and fix) what it depends on and, when
/// that succeeds, to take its default application instance, which brings it up.
/// </summary>
public interface IDependencyCheckService
{
    /// <summary>May complete on any thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void TakeDefaultInstance();
}
