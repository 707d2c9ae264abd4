/*
 * Hands the host's services to the container under their interfaces, so game code can ask for them
 * without knowing the environment. Each binding passes on an instance that already exists; nothing
 * is created here.
 */
using _Managers;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.Audio;
using Lagoon.Engine.Platform;
using Lagoon.Engine.Platform.Ads;
using Veltrane.Common.Modules.Notifications;

/// <summary>Binds the platform's stand-ins the game's services talk to, before the game's own bindings.</summary>
public sealed class PlatformInstaller(GameEnvironment environment) : Installer
{
    public override void InstallBindings(DiContainer container)
    {
        var platform = environment.Platform;
        // A service set on the environment takes precedence over the platform's, as with
        // reachability below.
        container.Bind<IAnalyticsService>().FromInstance(environment.Analytics ?? platform.Analytics);
        container.Bind<IAttributionService>().FromInstance(platform.Attribution);
        container.Bind<IRemoteConfigService>().FromInstance(platform.RemoteConfig);
        container.Bind<IReachabilityService>().FromInstance(environment.Reachability ?? platform.Reachability);
        container.Bind<PlatformSettings>().FromInstance(platform.Settings);
        container.Bind<IAdService>().FromInstance(environment.Ads);
        container.Bind<IHapticsService>().FromInstance(environment.Haptics);
        container.Bind<ILocalNotifications>().FromInstance(environment.Notifications);
        container.Bind<ISocialSdk>().FromInstance(environment.Social);
        // A headless run has no player and so gets no binding; code that needs one must allow for
        // that.
        if (environment.Audio is not null) container.Bind<AudioPlayer>().FromInstance(environment.Audio);
    }
}
