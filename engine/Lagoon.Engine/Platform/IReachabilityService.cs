namespace Lagoon.Engine.Platform;

/// <summary>Whether the device can reach the internet.</summary>
public interface IReachabilityService
{
    InternetReachability InternetReachability { get; }
}
