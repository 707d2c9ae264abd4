/*
 * Stands in for an ad network by answering requests through events on a later frame. Initialize,
 * the load methods and the show methods each start a task that is not awaited, so callers learn
 * the outcome only from the events. A unit goes from loading to ready, and a show uses the ready
 * mark up, so it must be loaded again before the next one. Interstitial and rewarded units share
 * the same two id sets. One ad plays at a time, guarded by Showing.
 */
using Lagoon.Engine.Async;

namespace Lagoon.Engine.Platform.Ads;

/// <summary>
/// The desktop's ad service. It initialises and loads one frame after each request and is then ready, unless the
/// settings make loads fail. A shown ad is a full-window, input-blocking card of our own on unscaled time: displayed
/// on the next frame, then after <see cref="AdServiceSettings.AdSeconds"/> the reward (for a rewarded ad) and hidden.
/// </summary>
public sealed class SimulatedAdService : IAdService
{
    public const string NetworkName = "Lagoon Local";
    const int NoFillCode = 204;

    readonly HashSet<string> _readyUnits = new(StringComparer.Ordinal);
    readonly HashSet<string> _loadingUnits = new(StringComparer.Ordinal);
    /// <summary>
    /// True only between the Initialize call and the next frame, so that a repeated call in that
    /// gap starts no second task.
    /// </summary>
    bool _initializing;

    public SimulatedAdService(AdServiceSettings? settings = null) => Settings = settings ?? new AdServiceSettings();

    public AdServiceSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>The ad on screen, or null.</summary>
    public AdInfo? Showing { get; private set; }

    /// <summary>How many ads were shown this run, interstitial and rewarded.</summary>
    public int ShownCount { get; private set; }

    public string SdkKey { get; private set; } = "";
    public string UserId { get; private set; } = "";

    public event Action? Initialized;

    public event Action<string, AdInfo>? InterstitialLoaded;
    public event Action<string, AdError>? InterstitialLoadFailed;
    public event Action<string, AdInfo>? InterstitialDisplayed;
    public event Action<string, AdError, AdInfo>? InterstitialFailedToDisplay;
    /// <summary>
    /// Empty accessors keep no handler: the simulation has no click to report, and subscribing
    /// stays harmless.
    /// </summary>
    public event Action<string, AdInfo>? InterstitialClicked { add { } remove { } }
    public event Action<string, AdInfo>? InterstitialHidden;

    public event Action<string, AdInfo>? RewardedLoaded;
    public event Action<string, AdError>? RewardedLoadFailed;
    public event Action<string, AdInfo>? RewardedDisplayed;
    public event Action<string, AdError, AdInfo>? RewardedFailedToDisplay;
    public event Action<string, AdInfo>? RewardedClicked { add { } remove { } }
    public event Action<string, AdInfo>? RewardedHidden;
    public event Action<string, AdInfo>? RewardedReceivedReward;
    public event Action<string, AdInfo>? RewardedRevenuePaid { add { } remove { } }

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? "";

    public void SetUserId(string userId) => UserId = userId ?? "";

    public void Initialize()
    {
        if (IsInitialized || _initializing) return;
        _initializing = true;
        InitializeLater().Forget();
    }

    async GameTask InitializeLater()
    {
        await GameTask.NextFrame();
        _initializing = false;
        // Set before the event goes out, so a handler of Initialized already sees the service as
        // ready for use.
        IsInitialized = true;
        Log.Info($"[Ads] simulated ad service initialised ({Settings.Mode}, {Settings.AdSeconds:0.##} s per ad)");
        Raise(Initialized);
    }

    public void LoadInterstitial(string adUnitId) => Load(adUnitId, rewarded: false);

    public void LoadRewarded(string adUnitId) => Load(adUnitId, rewarded: true);

    public bool IsInterstitialReady(string adUnitId) => _readyUnits.Contains(adUnitId);

    public bool IsRewardedReady(string adUnitId) => _readyUnits.Contains(adUnitId);

    void Load(string adUnitId, bool rewarded)
    {
        // Add returns false for a unit that is already loading. A request for a loading or ready
        // unit is dropped and raises no event of its own.
        if (_readyUnits.Contains(adUnitId) || !_loadingUnits.Add(adUnitId)) return;
        LoadLater(adUnitId, rewarded).Forget();
    }

    async GameTask LoadLater(string adUnitId, bool rewarded)
    {
        await GameTask.NextFrame();
        // Cleared before the outcome is raised, so a handler of a failed load can request the same
        // unit again straight away.
        _loadingUnits.Remove(adUnitId);
        // Initialisation is checked after the wait, not at the request, so a load asked for
        // shortly before the service is initialised can still succeed.
        if (!IsInitialized || Settings.Mode == AdServiceMode.Fail)
        {
            var error = new AdError(NoFillCode, IsInitialized ? "No fill" : "Not initialised");
            if (rewarded) Raise(RewardedLoadFailed, adUnitId, error);
            else Raise(InterstitialLoadFailed, adUnitId, error);
            return;
        }
        // Marked ready before the event, so a handler of the loaded event can show the ad at once.
        _readyUnits.Add(adUnitId);
        var info = Info(adUnitId, "");
        if (rewarded) Raise(RewardedLoaded, adUnitId, info);
        else Raise(InterstitialLoaded, adUnitId, info);
    }

    public void ShowInterstitial(string adUnitId, string? placement = null) => Show(adUnitId, placement ?? "", rewarded: false);

    public void ShowRewarded(string adUnitId, string? placement = null) => Show(adUnitId, placement ?? "", rewarded: true);

    void Show(string adUnitId, string placement, bool rewarded)
    {
        var info = Info(adUnitId, placement);
        // The order matters: while another ad is showing, Remove is not reached and the refused
        // unit stays ready for a later show.
        if (Showing is not null || !_readyUnits.Remove(adUnitId))
        {
            FailLater(adUnitId, info, rewarded, Showing is not null ? "Another ad is showing" : "Ad not ready").Forget();
            return;
        }
        // Set here and not in the task's later steps, so a second show in the same frame is
        // already refused.
        Showing = info;
        ShownCount++;
        Play(adUnitId, info, rewarded).Forget();
    }

    async GameTask FailLater(string adUnitId, AdInfo info, bool rewarded, string reason)
    {
        await GameTask.NextFrame();
        var error = new AdError(-1, reason);
        if (rewarded) Raise(RewardedFailedToDisplay, adUnitId, error, info);
        else Raise(InterstitialFailedToDisplay, adUnitId, error, info);
    }

    async GameTask Play(string adUnitId, AdInfo info, bool rewarded)
    {
        // May be null when the card could not be built; the steps below run the same without it.
        var card = SimulatedAdCard.Open(rewarded, Settings.AdSeconds);
        try
        {
            await GameTask.NextFrame();
            if (rewarded) Raise(RewardedDisplayed, adUnitId, info);
            else Raise(InterstitialDisplayed, adUnitId, info);
            // Unscaled time lets the ad end even while the game is paused by a zero time scale.
            // With zero seconds, one frame still separates displayed from hidden.
            if (Settings.AdSeconds > 0) await GameTask.Delay(Settings.AdSeconds, ignoreTimeScale: true);
            else await GameTask.NextFrame();
        }
        finally
        {
            card?.Close();
            // Cleared even when the wait throws, or every later show would be refused. It also
            // comes before the closing events, so a handler of the hidden event can show another
            // loaded ad.
            Showing = null;
        }
        // The reward goes out before the hidden notification, so a closed ad never looks skipped.
        if (rewarded)
        {
            Raise(RewardedReceivedReward, adUnitId, info);
            Raise(RewardedHidden, adUnitId, info);
        }
        else
        {
            Raise(InterstitialHidden, adUnitId, info);
        }
    }

    static AdInfo Info(string adUnitId, string placement) => new(adUnitId, placement, NetworkName, placement);

    /// <summary>
    /// Exceptions from handlers are logged and go no further, so a failing displayed handler cannot
    /// keep Play from raising the reward and hidden events.
    /// </summary>
    static void Raise(Action? handler)
    {
        try { handler?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "[Ads] notification handler failed"); }
    }

    static void Raise<T1, T2>(Action<T1, T2>? handler, T1 a, T2 b)
    {
        try { handler?.Invoke(a, b); }
        catch (Exception e) { Log.Exception(e, "[Ads] notification handler failed"); }
    }

    static void Raise<T1, T2, T3>(Action<T1, T2, T3>? handler, T1 a, T2 b, T3 c)
    {
        try { handler?.Invoke(a, b, c); }
        catch (Exception e) { Log.Exception(e, "[Ads] notification handler failed"); }
    }
}
