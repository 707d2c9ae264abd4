/*
 * Lists the connection states that an IReachabilityService can report.
 */
namespace Lagoon.Engine.Platform;

public enum InternetReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
