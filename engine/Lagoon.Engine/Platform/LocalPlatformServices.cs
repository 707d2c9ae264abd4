namespace Lagoon.Engine.Platform;

/// <summary>
/// The desktop's stand-ins for the device and store services, all in one data folder: analytics and
/// attribution share its analytics file, remote values come from its remote-config file.
/// </summary>
public sealed class LocalPlatformServices
{
    public LocalPlatformServices(string dataFolder, float deviceRating = 0, PlatformSettings? settings = null)
    {
        var file = new JsonLinesFile(Path.Combine(dataFolder, LocalAnalyticsService.FileName));
        Analytics = new LocalAnalyticsService(file);
        Attribution = new LocalAttributionService(file);
        RemoteConfig = new LocalRemoteConfigService(Path.Combine(dataFolder, LocalRemoteConfigService.FileName));
        DeviceRating = new SettingDeviceRatingProbe(deviceRating);
        Settings = settings ?? new PlatformSettings();
    }

    public LocalAnalyticsService Analytics { get; }
    public LocalAttributionService Attribution { get; }
    public LocalRemoteConfigService RemoteConfig { get; }
    public IReachabilityService Reachability { get; } = new OfflineReachabilityService();
    public SettingDeviceRatingProbe DeviceRating { get; }
    public PlatformSettings Settings { get; }
}
