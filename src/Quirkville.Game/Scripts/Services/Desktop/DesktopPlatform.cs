using Quirkville.Engine.Diagnostics;

namespace Quirkville.Game;

/// <summary>The desktop has no social service; the activation it would hear of is logged.</summary>
public sealed class LoggedSocialService(Log log) : ISocialService
{
    volatile bool _initialized;

    public bool IsInitialized => _initialized;

    public void Initialize(Action onInitComplete, Action<bool> onHideGame) => Task.Run(() =>
    {
        _initialized = true;
        onInitComplete();
    });

    public void ActivateApp() => log.Info("Social service: app activation reported");
}

/// <summary>The desktop's service layer is always complete.</summary>
public sealed class DesktopServiceDependencies : IServiceDependencies
{
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => DependencyStatus.Available);
}
