namespace Lagoon.Engine.Platform;

/// <summary>The desktop build never goes online.</summary>
public sealed class OfflineReachabilityService : IReachabilityService
{
    public InternetReachability InternetReachability => InternetReachability.NotReachable;
}
