namespace SkyRamp.Game.Services;

/// <summary>The desktop stand-in of the second analytics service: its check always succeeds.</summary>
public sealed class LocalDependencyCheck : IDependencyCheckService
{
    public bool DefaultInstanceTaken { get; private set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => DependencyStatus.Available);

    public void TakeDefaultInstance() => DefaultInstanceTaken = true;
}
