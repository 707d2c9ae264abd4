/*
 * Runs the loading screen from start-up until the main scene takes over. OnEnable starts
 * LoadScene, which waits on AnalyticsLoadingCor, begins the additive load with activation held,
 * waits on AdsLoadingCor, and only then raises OnPreSceneAllowedActivate and releases the scene.
 * FadeLoadingUI is handed in as the callback and removes the canvas on its own timer, apart from
 * the unloading of the loading scene. Construct has to come first, because the loading and the
 * version text use the managers it stores.
 */
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Platform;
using Lagoon.Engine.UI;

/// <summary>
/// The loading screen: waits for analytics (and, on later launches, for a rewarded ad), loads the main scene behind
/// the screen with its activation held, announces the moment before it activates, lets it activate, fades the
/// screen out and unloads the loading scene.
/// </summary>
public class Bootstrap : Behaviour
{
    public const int MainSceneIndex = 1;
    public const int BootstrapSceneIndex = 0;
    public const float AnalyticsReadyExtraWait = 0.5f;

    /// <summary>Raised once, just before the main scene may activate.</summary>
    public static event Action? OnPreSceneAllowedActivate;

    internal float _minWaitTime = 2f;
    internal float _maxAdsLoadingTime = 3f;
    internal float _maxAnalyticsLoadingTime = 5f;
    internal Behaviour? _animator;
    internal CanvasGroup? _canvasGroup;
    internal Image? _backImage;
    internal RectTransform? _canvasRect;
    internal ProgressBarUIElement? _loadingProgressBar;
    internal Label[] _versionTexts = [];
    internal float _fadeOutDur = 0.2f;
    internal Ease _fadeOutEase = Ease.InOutSine;
    internal float _fadeOutEndValue = 0.2f;
    internal GameObject? _warmupObjects;
    MRemoteConfig _remoteConfigController = null!;
    MAnalytics _mAnalytics = null!;
    /// <summary>
    /// Stays in use when Construct is given no reachability service.
    /// </summary>
    IReachabilityService _reachability = new OfflineReachabilityService();

    /// <summary>
    /// The event is static and would carry listeners of one boot into the next, so the registered
    /// reset drops them.
    /// </summary>
    static Bootstrap() => StaticState.Register(static () => OnPreSceneAllowedActivate = null);

    public void Construct(MRemoteConfig remoteConfigController, MAnalytics mAnalytics, IReachabilityService? reachability = null)
    {
        _remoteConfigController = remoteConfigController;
        _mAnalytics = mAnalytics;
        if (reachability is not null) _reachability = reachability;
    }

    /// <summary>Which step the loading is at, for the screen and for tests.</summary>
    public string Phase { get; private set; } = "";

    /// <summary>The main scene's load, once it has started.</summary>
    public SceneOperation? MainSceneLoad { get; private set; }

    protected override void OnEnable()
    {
        if (GameLoop.Current is { } loop) loop.TargetFrameRate = 60;
        // The fade takes longer than the two frames LoadScene waits before unloading the loading
        // scene, so the canvas must not belong to that scene.
        if (_canvasRect is not null) SceneManager.DontDestroyOnLoad(_canvasRect.GameObject);
        StartCoroutine(token => LoadScene(MainSceneIndex, FadeLoadingUI, token));
    }

    protected override void Start()
    {
        FitBackImage();
        _loadingProgressBar?.SetFill(0);
        // A stored test number wins over the remote value, so the label shows the group already
        // saved for this player.
        int abNumber = PrefsManager.HasKey(MRemoteConfig.PrefAbTestNumber)
            ? PrefsManager.GetInt(MRemoteConfig.PrefAbTestNumber, 0)
            : _remoteConfigController.GetIntValue("ab_test");
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "v{0}.{1}", Application.Version, abNumber);
        foreach (var label in _versionTexts) label.Text = text;
    }

    /// <summary>The size that covers the canvas with a picture of the given aspect, cropping the overflow.</summary>
    public static Vector2 GetBackSize(bool basedOnHeight, Rect rect, float backAspect) =>
        basedOnHeight ? new Vector2(rect.height * backAspect, rect.height) : new Vector2(rect.width, rect.width / backAspect);

    public void FitBackImage()
    {
        if (_backImage is null || _canvasRect is null) return;
        var sprite = _backImage.Sprite;
        if (sprite is null || sprite.TextureHeight <= 0) return;
        var rect = _canvasRect.Rect;
        float backAspect = (float)sprite.TextureWidth / sprite.TextureHeight;
        // A canvas narrower than the picture is matched by height. A 1000x2000 canvas (0.5) with a
        // square picture (1) gives 2000x2000 and crops the sides; a 2000x1000 canvas is matched by
        // width and crops top and bottom.
        bool basedOnHeight = rect.height > 0 && rect.width / rect.height < backAspect;
        _backImage.RectTransform.SizeDelta = GetBackSize(basedOnHeight, rect, backAspect);
    }

    public async GameTask LoadScene(int nextSceneIndex, Action onLoaded, CancellationToken token)
    {
        // When the target is already active, only the callback runs: no waits, no activation event
        // and no analytics calls.
        if (SceneManager.ActiveScene.BuildIndex == nextSceneIndex)
        {
            onLoaded();
            return;
        }

        Phase = "analytics";
        await AnalyticsLoadingCor(token);

        var load = SceneManager.LoadSceneAsync(nextSceneIndex, LoadSceneMode.Additive);
        // Lets the scene load during the ad wait and the bar's fill without waking before the
        // listeners below have run, such as the one that updates the translation tables.
        load.AllowSceneActivation = false;
        // New objects of the level belong to the main scene, not to this one that is about to go.
        load.Completed += op => SceneManager.SetActiveScene(op.Scene);
        MainSceneLoad = load;

        Phase = "ads";
        await AdsLoadingCor(token);

        Phase = "fill";
        float duration = _loadingProgressBar?.FillTo(1) ?? 0;
        await GameTask.Delay(duration, token);

        _warmupObjects?.SetActive(false);
        Phase = "activating";
        // A throwing listener keeps the later ones from being called, but the catch lets loading
        // go on; otherwise the main scene would stay held.
        try { OnPreSceneAllowedActivate?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "[Bootstrap] a listener of the coming activation failed"); }
        load.AllowSceneActivation = true;
        onLoaded();
        _mAnalytics.SetLoadTime();
        _mAnalytics.OnLoadingEnded();

        await GameTask.NextFrame(token);
        await GameTask.NextFrame(token);
        // The unload is requested but not awaited, so this phase does not mean that the loading
        // scene is gone.
        Phase = "done";
        SceneManager.UnloadSceneAsync(BootstrapSceneIndex);
    }

    /// <summary>
    /// With the default times, a service that is ready early ends this wait after about 2.5 s (2 s
    /// minimum plus 0.5 s extra), and one that never answers ends it after about 5 s.
    /// </summary>
    async GameTask AnalyticsLoadingCor(CancellationToken token)
    {
        float t = 0;
        while (true)
        {
            if (t >= _minWaitTime && _mAnalytics.AnalyticsReady)
            {
                await GameTask.Delay(AnalyticsReadyExtraWait, token);
                return;
            }
            // Checked before the division below, so a limit of 0 returns without dividing by it.
            if (t >= _maxAnalyticsLoadingTime) return;
            _loadingProgressBar?.SetFill(t / _maxAnalyticsLoadingTime * 0.5f);
            t += Time.DeltaTime;
            await GameTask.NextFrame(token);
        }
    }

    /// <summary>
    /// Ends at once when offline or when the first-session key is missing, which MGame writes on
    /// the first visit; otherwise it ends when a rewarded ad is ready or the time limit passes.
    /// </summary>
    async GameTask AdsLoadingCor(CancellationToken token)
    {
        if (_reachability.InternetReachability == InternetReachability.NotReachable || !PrefsManager.HasKey(MGame.PrefFirstSession))
            return;
        float t = 0;
        while (true)
        {
            if (MAds.IsRewardedAdReady) return;
            if (t >= _maxAdsLoadingTime) return;
            _loadingProgressBar?.SetFill((t / _maxAdsLoadingTime + 0.5f) * 0.5f);
            t += Time.DeltaTime;
            await GameTask.NextFrame(token);
        }
    }

    public void FadeLoadingUI()
    {
        if (_animator is not null) _animator.Enabled = false;
        if (_canvasGroup is null) return;
        var group = _canvasGroup;
        TweenEngine.To(() => group.Alpha, a => group.Alpha = a, _fadeOutEndValue, _fadeOutDur)
            .SetEase(_fadeOutEase).SetTarget(group).OnStart(() => group.Alpha = 1);
        // The alpha stops at 0.2 rather than 0, so the canvas only disappears when this equally
        // long timer destroys it.
        DTExtensions.Wait(_fadeOutDur).OnComplete(() =>
        {
            // The object may already have been destroyed by the time the timer ends.
            if (group) Destroy(group.GameObject);
        });
    }
}
