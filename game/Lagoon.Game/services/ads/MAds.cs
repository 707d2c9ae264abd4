/*
 * Drives an IAdService through its events. Construct has to run before OnEnable, which attaches
 * the handlers and starts initialization; OnInitialized then loads the rewarded ad at once and the
 * interstitial after a delay. A show call keeps its callback in a field, and the first end event
 * to arrive takes it out and runs it, so it runs at most once. Failed loads are retried with
 * growing delays, and the hidden and failed-to-display handlers load the next ad. A counter of
 * ended ads lets the timeout guard tell whether its own ad is still open.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Platform.Ads;

namespace _Tamsel._Infrastructure._Managers;

/// <summary>
/// The run's advertising manager: keeps one interstitial and one rewarded ad loaded, shows rewarded ads on request
/// and interstitials at named moments behind four cool-downs, and holds the game's time scale at 0 while an ad is on
/// screen. Every step is reported to analytics.
/// </summary>
public class MAds : Behaviour
{
    // The mediation service's keys are settings of the build; the desktop's simulated service needs none.
    public const string SDKId = "";
    public const string InterstitialId = "4c6f63616c000001";
    public const string RewardedId = "4c6f63616c000003";

    /// <summary>Real seconds after which a shown ad whose end never came is closed by the game.</summary>
    public const float AdEndTimeout = 120f;

    /// <summary>
    /// Seconds to wait before initializing, applied only while the first-session key is absent from
    /// the preferences.
    /// </summary>
    const float FirstLaunchInitDelay = 10f;
    const float InterstitialLoadDelay = 30f;

    /// <summary>
    /// Static copy of the service, so IsRewardedAdReady can be asked without an instance. The
    /// latest Construct sets it; before that, readiness reads as false.
    /// </summary>
    static IAdService? _currentService;

    /// <summary>
    /// Raised when a show is requested and again on the displayed event, so a handler can run twice
    /// for one ad and must tolerate it.
    /// </summary>
    public event Action? RewardedStarted;
    /// <summary>
    /// Raised by the reward event and again by the hidden event that follows it, so handlers must
    /// tolerate a repeat here too.
    /// </summary>
    public event Action? RewardedEndedOrFailed;

    internal SDKConfig _defaultSDKConfig = new();
    SDKConfig _configSDK = new();
    MAnalytics _mAnalytics = null!;
    int _retryAttempt;
    DateTime _lastInterstitialShowTime;
    DateTime _lastRewardedShowTime;
    /// <summary>
    /// Starting at MinValue leaves the skip gate open until a first skip is registered.
    /// </summary>
    DateTime _lastRewardSkipTime = DateTime.MinValue;
    Action? _interstitialCallback;
    /// <summary>
    /// Last view type requested for each placement, because the service's events carry the
    /// placement but not the type.
    /// </summary>
    readonly Dictionary<string, AdViewType> _adViewTypes = new(StringComparer.Ordinal);
    Action<bool>? _rewardedEnded;
    int _rewardRetryAttempt;
    AdBreakCanvas _adBreakCanvas = null!;
    MRemoteConfig _mRemoteConfig = null!;
    GameConfig _gameConfig = null!;
    IAdService _service = null!;
    /// <summary>
    /// Number of ads that have ended, by closing or by failing to display. It goes up at the end of
    /// an ad, not at its start.
    /// </summary>
    int _showNumber;
    bool _subscribed;

    static MAds() => StaticState.Register(static () => _currentService = null);

    public void Construct(MAnalytics mAnalytics, AdBreakCanvas adBreakCanvas, MRemoteConfig mRemoteConfig, GameConfig gameConfig,
        IAdService? adService = null)
    {
        _mAnalytics = mAnalytics;
        _adBreakCanvas = adBreakCanvas;
        _mRemoteConfig = mRemoteConfig;
        _gameConfig = gameConfig;
        _service = adService ?? new SimulatedAdService();
        _currentService = _service;
        _configSDK = _defaultSDKConfig;
        _configSDK.SetValuesFromConfig(_mRemoteConfig);
    }

    /// <summary>Whether a rewarded ad is loaded and can be shown now.</summary>
    public static bool IsRewardedAdReady => _currentService?.IsRewardedReady(RewardedId) ?? false;

    /// <summary>The pacing and the ads switch in use.</summary>
    public SDKConfig Config => _configSDK;

    internal IAdService Service => _service;
    internal bool HasPendingInterstitialCallback => _interstitialCallback is not null;
    internal bool HasPendingRewardedCallback => _rewardedEnded is not null;
    internal int RetryAttempt => _retryAttempt;
    internal int RewardRetryAttempt => _rewardRetryAttempt;

    protected override void OnEnable()
    {
        // Without Construct there is no service, so nothing is attached; OnDisable makes the same
        // check.
        if (_service is null) return;
        _service.Initialized += OnInitialized;
        if (!_service.IsInitialized) StartCoroutine(LateInitialization);
        Subscribe();
        var now = Now;
        // Back-dating by the full interval opens both gates at once: with an interval of 60 s the
        // last show counts as 60 s ago. Enabling the component again resets these two cool-downs
        // the same way.
        _lastInterstitialShowTime = now.AddSeconds(-_configSDK.SkipAfterAnyInterstitial);
        _lastRewardedShowTime = now.AddSeconds(-_configSDK.SkipAfterAnyRewarded);
        _mRemoteConfig.ConfigUpdated += UpdateConfig;
    }

    protected override void OnDisable()
    {
        if (_service is null) return;
        _service.Initialized -= OnInitialized;
        Unsubscribe();
        _mRemoteConfig.ConfigUpdated -= UpdateConfig;
    }

    async GameTask LateInitialization(CancellationToken token)
    {
        if (!PrefsManager.HasKey(MGame.PrefFirstSession)) await GameTask.Delay(FirstLaunchInitDelay, token);
        // The key and user id are handed over before Initialize, so the service has them when it
        // starts.
        _service.SetSdkKey(SDKId);
        _service.SetUserId(_mAnalytics.UserId);
        _service.Initialize();
    }

    public void UpdateConfig() => _configSDK.SetValuesFromConfig(_mRemoteConfig);

    /// <summary>
    /// Starts the SkipAfterRewardSkip cool-down, which holds back interstitials after a rewarded ad
    /// that ended without its reward.
    /// </summary>
    public void RegisterAdSkip() => _lastRewardSkipTime = Now;

    // ---- loading

    public void OnInitialized() => StartCoroutine(LazyAdsLoading);

    async GameTask LazyAdsLoading(CancellationToken token)
    {
        InitializeRewardedAds();
        await GameTask.Delay(InterstitialLoadDelay, token);
        InitializeInterstitialAds();
    }

    public void InitializeInterstitialAds() => _service.LoadInterstitial(InterstitialId);

    public void InitializeRewardedAds() => _service.LoadRewarded(RewardedId);

    /// <summary>Seconds before the next try after <paramref name="failures"/> failed loads in a row: 2, 4 ... 64.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2, Math.Min(6, failures));

    /// <summary>
    /// Runs the load once after the delay. Another failure comes back through the load-failed event
    /// with a higher count, so the chain goes on until a loaded event resets the count; a seventh
    /// failure still waits 64 s.
    /// </summary>
    void RetryLater(Action load, int failures) => StartCoroutine(async token =>
    {
        await GameTask.Delay(RetryDelay(failures), token);
        load();
    });

    // ---- interstitials

    public void ShowInterstitialWithDelay(string place, float delay, MGame mGame, Action? interstitialCallback = null)
    {
        // One gift is offered per break and -1 marks the other. The default is one gem.
        double moneyGift = -1;
        int gemGift = 1;
        var firstBuffs = FirstGlobalBuffList();
        bool nothingBought = firstBuffs is null || firstBuffs.Data.CurrentAchievedIndex.Value == 0;
        // Money is considered on half of the rolls, and on every roll at level 0 while the first
        // buff list is missing or still at index 0. It also needs an active slide; otherwise the
        // gem stays. A slide income of 50 gives moneyGift 100 and gemGift -1.
        if (GameRandom.Value <= 0.5f || (nothingBought && GameStats.LevelNumber == 0))
        {
            var slide = mGame.BuildingInfos.FirstOrDefault(b => b.StationType == StationType.Slide);
            if (slide is not null && slide.IsActive.Value)
            {
                moneyGift = 2 * slide.BuildingComponent.CurrentIncome;
                gemGift = -1;
            }
        }
        // The gifts are fixed before the wait, so income earned during the delay does not change
        // them.
        StartCoroutine(async token =>
        {
            await GameTask.Delay(delay, token);
            ShowInterstitial(place, moneyGift, gemGift, interstitialCallback);
        });
    }

    GlobalBuffList? FirstGlobalBuffList() => _gameConfig.GlobalBuffConfig.Lists.Count > 0 ? _gameConfig.GlobalBuffConfig.Lists[0] : null;

    public void ShowInterstitial(string place, double moneyGift, int gemGift, Action? interstitialCallback)
    {
        // At level 0 with no stars there is no ad and no reported request; the callback runs at
        // once so the caller can go on.
        if (GameStats.LevelNumber == 0 && LevelStats.StarsLevel.Value == 0)
        {
            interstitialCallback?.Invoke();
            return;
        }
        AdReportWrapper.ReportInterstitialRequest(place, _mAnalytics);
        // A callback still waiting is run rather than dropped: whoever gave it (the scene loader's cover) must go on.
        RunInterstitialCallback();
        // Stored before the gates are checked, so a refusal and a real ad end both release the
        // caller through RunInterstitialCallback.
        _interstitialCallback = interstitialCallback;

        if (!InterstitialGatesOpen())
        {
            RunInterstitialCallback();
            return;
        }
        // The cool-down starts as the break begins, before the ad is on screen, and the hidden
        // event restarts it from the moment of closing.
        _lastInterstitialShowTime = Now;
        _adBreakCanvas.AnimateAdBreakCanvas(() => ShowInterMethod(place), moneyGift, gemGift);
    }

    /// <summary>The pacing gates in order, then readiness and the ads switch.</summary>
    internal bool InterstitialGatesOpen()
    {
        // One time stamp serves the three cool-downs. A gate opens exactly at its limit: with 60
        // s, 59.9 is refused and 60 passes. The chain stops at the first closed gate, so the
        // service is asked for readiness only after the pacing allows it.
        var now = Now;
        return Time.RealtimeSinceStartup >= _configSDK.SkipAfterAppStart
            && (now - _lastInterstitialShowTime).TotalSeconds >= _configSDK.SkipAfterAnyInterstitial
            && (now - _lastRewardedShowTime).TotalSeconds >= _configSDK.SkipAfterAnyRewarded
            && (now - _lastRewardSkipTime).TotalSeconds >= _configSDK.SkipAfterRewardSkip
            && _service.IsInterstitialReady(InterstitialId)
            && _configSDK.AdsEnabled;
    }

    void ShowInterMethod(string place)
    {
        Time.TimeScale = 0;
        _service.ShowInterstitial(InterstitialId);
        AdReportWrapper.ReportInterstitialStarted(place, _mAnalytics);
        GuardAdEnd(rewarded: false);
    }

    void RunInterstitialCallback()
    {
        // The field is cleared before the call, so a callback that requests another interstitial
        // can store its own without it being wiped or the old one running twice.
        var callback = _interstitialCallback;
        _interstitialCallback = null;
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, "[MAds] interstitial callback failed"); }
    }

    public void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo) => _retryAttempt = 0;

    public void OnInterstitialLoadFailedEvent(string adUnitId, AdError error)
    {
        _retryAttempt++;
        RetryLater(InitializeInterstitialAds, _retryAttempt);
    }

    public void OnInterstitialDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
        _mAnalytics.ReportInterDisplayed(adInfo.Placement, adInfo.NetworkName, adInfo.NetworkPlacement);
        Time.TimeScale = 0;
    }

    public void OnInterstitialAdFailedToDisplayEvent(string adUnitId, AdError error, AdInfo adInfo)
    {
        // Counting the end makes the waiting guard give up. The cool-down is not restarted here,
        // so it still runs from the start of the break.
        _showNumber++;
        _adBreakCanvas.HideAdBreakCanvas();
        InitializeInterstitialAds();
        Time.TimeScale = 1;
        RunInterstitialCallback();
    }

    public void OnInterstitialClickedEvent(string adUnitId, AdInfo adInfo) { }

    public void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        _showNumber++;
        _adBreakCanvas.HideAdBreakCanvas();
        Time.TimeScale = 1;
        InitializeInterstitialAds();
        _lastInterstitialShowTime = Now;
        // Runs after the time scale is back at 1 and the canvas is hidden, so the callback starts
        // in a running game.
        RunInterstitialCallback();
        AdReportWrapper.ReportInterstitialFinished(adInfo.Placement, adInfo.NetworkName, adInfo.NetworkPlacement, _mAnalytics);
    }

    // ---- rewarded

    public void ShowRewardedAd(string place, AdViewType type, Action<bool>? rewardCallback)
    {
        _adViewTypes[place] = type;
        AdReportWrapper.ReportRewardRequested(place, _mAnalytics);
        if (_service.IsRewardedReady(RewardedId) && _configSDK.AdsEnabled)
        {
            // The callback and the frozen time scale are in place before the service is called, so
            // an end event raised during ShowRewarded itself would already find them.
            _rewardedEnded = rewardCallback;
            Time.TimeScale = 0;
            Raise(RewardedStarted);
            _service.ShowRewarded(RewardedId, place);
            AdReportWrapper.ReportRewardStarted(place, type, _mAnalytics);
            GuardAdEnd(rewarded: true);
            return;
        }
        // With ads switched off the caller gets true, the reward without an ad. With ads on but
        // none loaded it gets false.
        rewardCallback?.Invoke(!_configSDK.AdsEnabled);
    }

    /// <summary>
    /// A placement that was never requested through ShowRewardedAd yields None.
    /// </summary>
    public AdViewType GetAdViewType(AdInfo adInfo) =>
        _adViewTypes.TryGetValue(adInfo.Placement, out var type) ? type : AdViewType.None;

    public void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo) => _rewardRetryAttempt = 0;

    public void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error)
    {
        _rewardRetryAttempt++;
        RetryLater(InitializeRewardedAds, _rewardRetryAttempt);
    }

    public void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
        Raise(RewardedStarted);
        _mAnalytics.ReportRewardDisplayed(adInfo.Placement, adInfo.NetworkName, adInfo.NetworkPlacement);
    }

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error, AdInfo adInfo)
    {
        _showNumber++;
        Raise(RewardedEndedOrFailed);
        Time.TimeScale = 1;
        AdReportWrapper.ReportRewardFailed(adInfo.Placement, _mAnalytics);
        InitializeRewardedAds();
        var callback = TakeRewardedCallback();
        // No waiting callback means this ad's result was already delivered, so neither a second
        // result nor a skip is recorded.
        if (callback is null) return;
        Invoke(callback, false);
        RegisterAdSkip();
    }

    public void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) { }

    public void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        _showNumber++;
        Raise(RewardedEndedOrFailed);
        Time.TimeScale = 1;
        var callback = TakeRewardedCallback();
        // A callback still waiting means no reward event came first, so the ad counts as skipped.
        // After a reward the callback is gone, and only the clean-up and the next load remain.
        // This relies on the reward event arriving before the hidden one.
        if (callback is not null)
        {
            AdReportWrapper.ReportRewardSkipped(adInfo.Placement, adInfo.NetworkName, adInfo.NetworkPlacement, GetAdViewType(adInfo), _mAnalytics);
            Invoke(callback, false);
            RegisterAdSkip();
        }
        InitializeRewardedAds();
    }

    public void OnRewardedAdReceivedRewardEvent(string adUnitId, AdInfo adInfo)
    {
        Raise(RewardedEndedOrFailed);
        Time.TimeScale = 1;
        // Taking the callback here is what stops the later hidden event from reporting a skip. The
        // end count and the next load are left to that event.
        var callback = TakeRewardedCallback();
        if (callback is null) return;
        _lastRewardedShowTime = Now;
        AdReportWrapper.ReportRewardFinished(adInfo.Placement, adInfo.NetworkName, adInfo.NetworkPlacement, GetAdViewType(adInfo), _mAnalytics);
        Invoke(callback, true);
    }

    public void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) { }

    Action<bool>? TakeRewardedCallback()
    {
        var callback = _rewardedEnded;
        _rewardedEnded = null;
        return callback;
    }

    // ---- an ad whose end never comes

    /// <summary>
    /// A shown ad whose hidden or failed notification never arrives would leave the game frozen at time scale 0 under
    /// its overlay; after <see cref="AdEndTimeout"/> real seconds the game ends it itself as if it had been closed.
    /// </summary>
    void GuardAdEnd(bool rewarded)
    {
        // Remembers the count at the start of the show. If it is 3 now, the ad's end makes it 4,
        // and the guard wakes to a mismatch and does nothing, even if a later ad is then open.
        int show = _showNumber;
        Guard().Forget();

        async GameTask Guard()
        {
            // Has to ignore the time scale, which is 0 while the ad is open.
            await GameTask.Delay(AdEndTimeout, ignoreTimeScale: true, DestroyCancellationToken);
            if (show != _showNumber) return;
            Log.Warning($"[MAds] the {(rewarded ? "rewarded ad" : "interstitial")} never reported its end; closing it after {AdEndTimeout:0} s");
            var info = new AdInfo(rewarded ? RewardedId : InterstitialId, "", "", "");
            // Going through the normal hidden handler restores the time scale and loads the next
            // ad; a rewarded callback still waiting receives false.
            if (rewarded) OnRewardedAdHiddenEvent(info.AdUnitId, info);
            else OnInterstitialHiddenEvent(info.AdUnitId, info);
        }
    }

    void Subscribe()
    {
        // The flag keeps each handler attached once; a second attachment would, for example, count
        // every failed load twice. A handler added here needs its counterpart in Unsubscribe.
        if (_subscribed) return;
        _subscribed = true;
        _service.InterstitialLoaded += OnInterstitialLoadedEvent;
        _service.InterstitialLoadFailed += OnInterstitialLoadFailedEvent;
        _service.InterstitialDisplayed += OnInterstitialDisplayedEvent;
        _service.InterstitialFailedToDisplay += OnInterstitialAdFailedToDisplayEvent;
        _service.InterstitialClicked += OnInterstitialClickedEvent;
        _service.InterstitialHidden += OnInterstitialHiddenEvent;
        _service.RewardedLoaded += OnRewardedAdLoadedEvent;
        _service.RewardedLoadFailed += OnRewardedAdLoadFailedEvent;
        _service.RewardedDisplayed += OnRewardedAdDisplayedEvent;
        _service.RewardedFailedToDisplay += OnRewardedAdFailedToDisplayEvent;
        _service.RewardedClicked += OnRewardedAdClickedEvent;
        _service.RewardedHidden += OnRewardedAdHiddenEvent;
        _service.RewardedReceivedReward += OnRewardedAdReceivedRewardEvent;
        _service.RewardedRevenuePaid += OnRewardedAdRevenuePaidEvent;
    }

    void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        _service.InterstitialLoaded -= OnInterstitialLoadedEvent;
        _service.InterstitialLoadFailed -= OnInterstitialLoadFailedEvent;
        _service.InterstitialDisplayed -= OnInterstitialDisplayedEvent;
        _service.InterstitialFailedToDisplay -= OnInterstitialAdFailedToDisplayEvent;
        _service.InterstitialClicked -= OnInterstitialClickedEvent;
        _service.InterstitialHidden -= OnInterstitialHiddenEvent;
        _service.RewardedLoaded -= OnRewardedAdLoadedEvent;
        _service.RewardedLoadFailed -= OnRewardedAdLoadFailedEvent;
        _service.RewardedDisplayed -= OnRewardedAdDisplayedEvent;
        _service.RewardedFailedToDisplay -= OnRewardedAdFailedToDisplayEvent;
        _service.RewardedClicked -= OnRewardedAdClickedEvent;
        _service.RewardedHidden -= OnRewardedAdHiddenEvent;
        _service.RewardedReceivedReward -= OnRewardedAdReceivedRewardEvent;
        _service.RewardedRevenuePaid -= OnRewardedAdRevenuePaidEvent;
    }

    static DateTime Now => WallClock.LocalNow;

    /// <summary>
    /// Logs a listener's exception so the calling handler goes on. Without this, a throw could
    /// leave the time scale at 0 or the reward callback undelivered. Listeners after the throwing
    /// one are still missed for that raise.
    /// </summary>
    static void Raise(Action? handler)
    {
        try { handler?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "[MAds] ad listener failed"); }
    }

    /// <summary>
    /// Catches and logs, so the skip registration and the next load that follow the callback still
    /// happen.
    /// </summary>
    static void Invoke(Action<bool> callback, bool rewarded)
    {
        try { callback(rewarded); }
        catch (Exception e) { Log.Exception(e, "[MAds] rewarded callback failed"); }
    }
}
