using Lagoon.Engine;
using Lagoon.Engine.Async;
using Lagoon.Engine.Platform;
using Lagoon.Engine.Scenes;

namespace _Tamsel._Infrastructure._Managers;

/// <summary>
/// The game's single reporter: the permanent user identifier, the attribution and analytics services,
/// the remote values they fetch, and every reportable moment as an event with text parameters, the
/// A/B group number always last.
/// </summary>
public partial class MAnalytics : Behaviour
{
    public const string GuidKey = "Guid";
    public const string TimeInGameKey = "TimeInGame";
    public const string AbTestParameter = "ab_test";

    internal bool _canLog;
    internal List<string> _filter = [];

    /// <summary>Remote values were activated (after a fetch or an activation, whether it worked or not).</summary>
    public event Action? ConfigLoaded;

    public bool AnalyticsReady { get; private set; }

    float _sessionStartTime;
    float _interactionTimestamp;
    float _avgFrameRate;
    MAdsData? _adsDataController;
    DateTime _loadTime = DateTime.MaxValue;
    MGame? _mGame;

    IAnalyticsService? _analytics;
    IRemoteConfigService _remoteConfig = NoRemoteValues.Instance;
    IAttributionService? _attribution;
    IReachabilityService _reachability = new OfflineReachabilityService();
    PlatformSettings _settings = new();

    /// <summary>The device's permanent identifier; empty until the reporter has woken.</summary>
    public string UserId { get; private set; } = "";

    /// <summary>The remote-configuration service whose activated values the remote configuration reads.</summary>
    public IRemoteConfigService RemoteConfig => _remoteConfig;

    /// <summary>The player's accumulated real time in game across runs, in seconds; stored at once.</summary>
    public float TimeInGame
    {
        get => PrefsManager.GetFloat(TimeInGameKey, 0);
        set => PrefsManager.SetFloat(TimeInGameKey, value);
    }

    /// <summary>The platform services this desktop build stands in for.</summary>
    public void Construct(IAnalyticsService analytics, IRemoteConfigService remoteConfig, IAttributionService attribution,
        IReachabilityService reachability, PlatformSettings settings)
    {
        _analytics = analytics;
        _remoteConfig = remoteConfig;
        _attribution = attribution;
        _reachability = reachability;
        _settings = settings;
    }

    public void RegisterMGame(MGame mGame) => _mGame = mGame;

    public void SetAdsDataController(MAdsData adsDataController) => _adsDataController = adsDataController;

    public void SetLoadTime() => _loadTime = Now;

    /// <summary>Starts the services when the reporter wakes.</summary>
    protected override void Awake()
    {
        if (_analytics is null)
        {
            Log.Error("[MAnalytics] woke without its platform services; nothing is reported this run");
            return;
        }
        _analytics.SetAnalyticsCollectionEnabled(true);

        var guid = PrefsManager.GetString(GuidKey, "");
        if (guid.Length == 0)
        {
            guid = Guid.NewGuid().ToString("D");
            PrefsManager.SetString(GuidKey, guid);
        }
        UserId = guid;

        InitializeAttribution(guid);

        _analytics.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            OnMainThread(() =>
            {
                if (status == DependencyStatus.Available) InitializeAnalytics(guid);
                else Log.Error($"[MAnalytics] Could not resolve all analytics dependencies: {status}");
            });
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    void InitializeAttribution(string guid)
    {
        if (_attribution is null) return;
        _attribution.Init(_settings.AttributionDeveloperKey, _settings.AppId);
        _attribution.Start();
        _attribution.SetCustomerUserId(guid);
        SendAttributionEvent("session_start");
    }

    void InitializeAnalytics(string guid)
    {
        if (_analytics is null) return;
        _analytics.SetSessionTimeoutDuration(TimeSpan.FromMinutes(2));
        _analytics.SetUserId(guid);
        SendUserProps();
        LoadRemoteConfig();
        OnLoadingStarted();
        AnalyticsReady = true;
    }

    void LoadRemoteConfig()
    {
        if (_remoteConfig.LastFetchStatus == RemoteFetchStatus.Success)
            RaiseConfigLoadedWhenDone(_remoteConfig.ActivateAsync());
        FetchDataAsync();
    }

    void FetchDataAsync() => RaiseConfigLoadedWhenDone(_remoteConfig.FetchAndActivateAsync());

    // Finished means ended in any way; the listener applies whatever the service then holds.
    void RaiseConfigLoadedWhenDone(Task task) =>
        task.ContinueWith(_ => OnMainThread(() => ConfigLoaded?.Invoke()), TaskContinuationOptions.ExecuteSynchronously);

    // Service answers come back to the game's thread; a failing handler is logged, not lost in a task.
    static void OnMainThread(Action action) => MainThread.Run(() =>
    {
        try { action(); }
        catch (Exception e) { Log.Exception(e, "[MAnalytics] handling a service answer"); }
    });

    /// <summary>Sends an event: the common parameters are added, then it goes to the service.</summary>
    void SendAnalyticsEvent(AnalyticsEvent evt)
    {
        AddCommonEventParameters(evt);
        _analytics?.LogEvent(evt.Name, evt.Parameters);
    }

    void SendAttributionEvent(string name) => _attribution?.SendEvent(name);

    AnalyticsEvent AddCommonEventParameters(AnalyticsEvent evt)
    {
        evt.Add(AbTestParameter, _adsDataController?.AbTestNumber ?? 0);
        SendUserProps();
        float gameTime = GameTime;
        if (gameTime > 0)
        {
            float realTime = RealTime;
            _avgFrameRate = FrameCount / gameTime;
            TimeInGame += realTime - _sessionStartTime;
            _sessionStartTime = realTime;
        }
        return evt;
    }

    void SendUserProps()
    {
        if (_analytics is null) return;
        _analytics.SetUserProperty("time_in_game", AnalyticsEvent.Text(TimeInGame));
        _analytics.SetUserProperty("level_id", AnalyticsEvent.Text(GameStats.LevelNumber));
        _analytics.SetUserProperty("current_session_duration", AnalyticsEvent.Text(UnscaledTime));
        _analytics.SetUserProperty("online", AnalyticsEvent.Text(_reachability.InternetReachability != InternetReachability.NotReachable));
        _analytics.SetUserProperty("average_fps", AnalyticsEvent.Text(_avgFrameRate));
        var now = Now;
        _analytics.SetUserProperty("game_loaded_realtime", _loadTime > now
            ? AnalyticsEvent.Text(RealTime)
            : AnalyticsEvent.Text((now - _loadTime).TotalSeconds));
        _analytics.SetUserProperty("money_balance", AnalyticsEvent.Text(LevelStats.Money.Value));
        _analytics.SetUserProperty("gems_balance", AnalyticsEvent.Text(GameStats.HardBalance.Value));
        _analytics.SetUserProperty("zone_id", AnalyticsEvent.Text(ActiveBuildingCount()));
        _analytics.SetUserProperty("outfit_buff", AnalyticsEvent.Text(OutfitBuff()));
        _analytics.SetUserProperty("boost_buff", GameStats.IncomeMultiplier.Value.ToString("0.0", System.Globalization.CultureInfo.CurrentCulture));
    }

    /// <summary>Development log of an event whose name the filter lets through (all when it is empty).</summary>
    public void CheckFilter(AnalyticsEvent evt)
    {
        if (_filter.Count != 0 && !_filter.Exists(f => string.Equals(f, evt.Name, StringComparison.InvariantCulture))) return;
        ShowLog(evt);
    }

    /// <summary>A phone's store-services check; a desktop has none.</summary>
    public bool IsPlayServicesAvailable() => false;

    static void ShowLog(AnalyticsEvent evt)
    {
        var text = new System.Text.StringBuilder(evt.Name).Append('\n');
        foreach (var (name, value) in evt.Parameters) text.Append(name).Append(" : ").Append(value).Append('\n');
        Log.Debug(text.ToString());
    }
}
