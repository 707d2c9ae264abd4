using Lagoon.Engine.Platform;
using Lagoon.Engine.Timing;

namespace _Tamsel._Infrastructure._Managers;

// Where the reporter reads time and the park's state.
public partial class MAnalytics
{
    static float GameTime => Time.ScaledTime;
    static float UnscaledTime => Time.UnscaledTime;
    static float RealTime => Time.RealtimeSinceStartup;
    static int FrameCount => Time.FrameCount;
    static DateTime Now => WallClock.LocalNow;

    /// <summary>The number of the level's active buildings; the game manager's level supplies it once it runs.</summary>
    public Func<int>? ActiveBuildingsSource { get; set; }

    int ActiveBuildingCount() => _mGame is not null && ActiveBuildingsSource is { } count ? count() : -1;

    static float OutfitBuff() => OutfitBuffStats.AllProfitMultiplier.Value;

    // Until the platform services are handed over there are no remote values.
    sealed class NoRemoteValues : IRemoteConfigService
    {
        public static readonly NoRemoteValues Instance = new();
        public RemoteFetchStatus LastFetchStatus => RemoteFetchStatus.NoFetchYet;
        public Task<bool> ActivateAsync() => Task.FromResult(false);
        public Task<bool> FetchAndActivateAsync() => Task.FromResult(false);
        public RemoteConfigValue GetValue(string key) => RemoteConfigValue.Empty;
    }
}
