/*
 * Starts, pauses and ends the level played in the main scene. Construct must run before Awake: it
 * replaces the static cancellation source and builds the managers, and Awake then makes the level
 * from its template, wakes those managers, opens the game screen and handles a first visit. Other
 * code follows the level through the observable values and stops its routines through the static
 * CancellationToken. Losing focus, pausing and destruction all go through Pause, and destruction
 * then cancels the token.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;

/// <summary>
/// The game manager of the main scene, the root of a running level: when injected it creates the level's token and
/// its level-wide managers; when it wakes it makes the level, shows the game screen and, on a level's first visit,
/// grants the start money. It tells the level when the game pauses or ends.
/// </summary>
public partial class MGame : Behaviour
{
    /// <summary>
    /// Bootstrap reads this key too: without it the loading screen skips its wait for a rewarded
    /// ad.
    /// </summary>
    public const string PrefFirstSession = "MG_FirstSession";

    /// <summary>
    /// Static, so routines can reach the token without a reference to the manager; it is replaced
    /// in Construct and cleared in InvokeTokenCancellation.
    /// </summary>
    static CancellationTokenSource? _cancellationTokenSource;

    internal Transform? _levelRoot;
    MUI _mui = null!;
    MAfkTimer _mAfkTimer = null!;
    MAnalytics _mAnalytics = null!;
    LevelConfig _levelConfig = null!;
    DiContainer _diContainer = null!;
    GlobalBuffMediator? _globalBuffMediator;
    internal _Tamsel._Progression.OfflineEarningController? _offlineEarningController;
    /// <summary>
    /// Set at the end of Construct; Awake, WriteExitTimes and OnDestroy do nothing with the level
    /// while it is false.
    /// </summary>
    bool _constructed;

    public readonly Signal GamePaused = new();
    public readonly ObservableValue<bool> LevelCompleted = new(false);
    public readonly ObservableValue<int> ActiveStations = new(0);
    public readonly ObservableValue<int> LevelStarsAmount = new(0);
    public readonly Signal StarsAmountInitialized = new();
    public readonly ObservableValue<Level?> CurrentLevel = new(null);

    static MGame() => StaticState.Register(ResetStatics);

    /// <summary>
    /// Handed out while there is no level source; it cannot be cancelled unless it has been set to
    /// another token.
    /// </summary>
    static CancellationToken _tokenWithoutLevel = CancellationToken.None;

    /// <summary>Ends every asynchronous routine of a level when the level ends; none while no level runs.</summary>
    public static CancellationToken CancellationToken
    {
        get => _cancellationTokenSource?.Token ?? _tokenWithoutLevel;
        internal set => _tokenWithoutLevel = value;
    }

    static void ResetStatics()
    {
        // Stops routines still running from the previous boot before the source is dropped.
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource = null;
        _tokenWithoutLevel = CancellationToken.None;
    }

    /// <summary>
    /// Null when the remote switch for outfits with loot boxes is off, so users must check it.
    /// </summary>
    public MLootBox? MLootBox { get; private set; }
    public LinkedList<BuildingInfo> BuildingInfos { get; private set; } = new();
    public BaseVisitorFactoryContainer VisitorFactoryContainer { get; internal set; } = null!;
    public GlobalBuffMediator? GlobalBuffMediator => _globalBuffMediator;

    /// <summary>The scene's offline earnings, whose income per second also prices rewards in park time.</summary>
    public _Tamsel._Progression.OfflineEarningController? OfflineEarningController => _offlineEarningController;
    public LevelConfig LevelConfig => _levelConfig;

    /// <summary>The main scene's container.</summary>
    internal DiContainer Container => _diContainer;

    public void Construct(LevelConfig levelConfig, MAfkTimer mAfkTimer, MUI mui, DiContainer diContainer, MAnalytics mAnalytics,
        GameConfig gameConfig, MLocalization mLocalization, MPool mPool, MInventory mInventory, MRemoteConfig mRemoteConfig)
    {
        _mAnalytics = mAnalytics;
        mAnalytics.RegisterMGame(this);
        // Evaluated at each call, so it follows the current level and gives 0 before one is made.
        mAnalytics.ActiveBuildingsSource = () => CurrentLevel.Value?.ActiveBuildings ?? 0;
        _levelConfig = levelConfig;
        _diContainer = diContainer;
        _mui = mui;
        _mAfkTimer = mAfkTimer;

        if (_cancellationTokenSource is not null)
            Log.Warning("[MGame] a new level starts while the last level's token is still alive; it is cancelled now");
        // The old token is cancelled before the field is replaced, since routines of the last
        // level could not be reached through it afterwards.
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource = new CancellationTokenSource();

        _globalBuffMediator = new GlobalBuffMediator(gameConfig, mui, mLocalization, mAnalytics);
        VisitorFactoryContainer = new BaseVisitorFactoryContainer(diContainer, this, gameConfig);
        if (mRemoteConfig.GetBooleanValue("use_outfits_with_loot_boxes"))
            MLootBox = new MLootBox(mui, gameConfig, mInventory, mPool, this, mAnalytics);
        _constructed = true;
    }

    protected override void Awake()
    {
        if (!_constructed)
        {
            Log.Error("[MGame] woke without being injected; no level is made");
            return;
        }
        CreateLevel();
        _globalBuffMediator?.OnAwake();
        MLootBox?.OnAwake();
        _mui.ShowWindow<GameScreen>();
        CacheFirstSession();
    }

    /// <summary>
    /// A missing template or Level component is logged and leaves CurrentLevel null; Awake still
    /// opens the game screen and handles the first visit.
    /// </summary>
    void CreateLevel()
    {
        var template = _levelConfig.LevelPrefab.Get<GameObject>();
        if (template is null)
        {
            Log.Error($"[MGame] {_levelConfig.Name}: the level template '{_levelConfig.LevelPrefab}' is not in the catalogue; the park stays empty");
            return;
        }
        var made = _diContainer.Instantiate(template, _levelRoot ?? Transform);
        var level = made.GetComponent<Level>();
        if (level is null)
        {
            Log.Error($"[MGame] {_levelConfig.Name}: the level template '{_levelConfig.LevelPrefab}' has no Level at its root");
            return;
        }
        // Published before the level's own Construct, so subscribers such as the camera's boundary
        // tracking, and code run by that call, already find the level here.
        CurrentLevel.Value = level;
        level.Construct();
    }

    /// <summary>
    /// The key carries no level name, so a later level counts as a first visit only after
    /// ClearFirstSessionFlag.
    /// </summary>
    void CacheFirstSession()
    {
        if (PrefsManager.HasKey(PrefFirstSession)) return;
        // Not awaited: the flag and the analytics calls below go ahead in this frame, and the
        // money follows in the next.
        GrantStartMoneyNextFrame().Forget();
        PrefsManager.SetInt(PrefFirstSession, 1);
        _mAnalytics.OnLevelStart(GameStats.LevelNumber);
        _mAnalytics.OnZoneUnlocked(0);
    }

    async GameTask GrantStartMoneyNextFrame()
    {
        await GameTask.NextFrame(DestroyCancellationToken);
        LevelStats.AddMoney(GlobalBuffStats.StartMoneyBuff.Value);
    }

    public void SetInfos(LinkedList<BuildingInfo> infos) => BuildingInfos = infos;

    /// <summary>Makes the next level start count as its first visit.</summary>
    public static void ClearFirstSessionFlag() => PrefsManager.DeleteKey(PrefFirstSession);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Pause();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) Pause();
    }

    /// <summary>Writes the level's exit stamps for the next save, so a kill loses at most the time since that save.</summary>
    public void WriteExitTimes()
    {
        if (_constructed) _mAfkTimer?.WriteExitTimes(_levelConfig.Name);
    }

    /// <summary>
    /// Can run twice for one switch away, as both focus loss and pausing call it, so GamePaused
    /// listeners must bear repeats.
    /// </summary>
    void Pause()
    {
        GamePaused.Execute();
        // With no timer the whole call is skipped, including the read of the level's name, so this
        // is harmless before Construct.
        _mAfkTimer?.SaveLevelExitTime(_levelConfig.Name);
    }

    protected override void OnDestroy()
    {
        if (!_constructed) return;
        // Comes first so that the exit time is saved and listeners are told while the token and
        // managers are still alive.
        Pause();
        InvokeTokenCancellation();
        _globalBuffMediator?.OnDestroy();
        MLootBox?.OnDestroy();
    }

    static void InvokeTokenCancellation()
    {
        var source = _cancellationTokenSource;
        if (source is null) return;
        // Cleared before cancelling, so code that runs on cancellation and reads CancellationToken
        // gets the fallback, not a source about to be disposed.
        _cancellationTokenSource = null;
        source.Cancel();
        source.Dispose();
    }
}
