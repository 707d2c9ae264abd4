namespace Lagoon.Engine.Platform;

/// <summary>Remote configuration: fetched values become visible when activated.</summary>
public interface IRemoteConfigService
{
    RemoteFetchStatus LastFetchStatus { get; }

    /// <summary>Makes the values of an earlier fetch visible; true when anything changed. Answered on a later frame.</summary>
    Task<bool> ActivateAsync();

    /// <summary>Fetches new values and makes them visible; true when anything changed. Answered on a later frame.</summary>
    Task<bool> FetchAndActivateAsync();

    /// <summary>The activated value of a key, empty when there is none.</summary>
    RemoteConfigValue GetValue(string key);
}
