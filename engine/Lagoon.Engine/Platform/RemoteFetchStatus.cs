namespace Lagoon.Engine.Platform;

/// <summary>How the last fetch of remote values ended.</summary>
public enum RemoteFetchStatus
{
    NoFetchYet = 0,
    Success = 1,
    Failure = 2,
    Pending = 3,
}
