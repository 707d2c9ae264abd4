using _ObjectAnimator;
using _Tamsel._Infrastructure._Configs;
using _Managers;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Screens;
using R3;

/// <summary>
/// Turns a building's level into everything that hangs on it: whether it can be built or upgraded, what a service
/// pays, what the next level costs, how long a service takes and which view shows. The level itself lives in the
/// type's station stat, so a loaded level rebuilds the building from the saved stats.
/// </summary>
public class BuildingComponent : Behaviour
{
    /// <summary>Open for the player by level progression; the locked view shows only while true.</summary>
    public readonly ObservableValue<bool> BigUnlocked = new(true);

    /// <summary>A building that already has a level has been set up.</summary>
    public readonly Signal EventActivated = new();

    /// <summary>Raised after every level increase, building it included.</summary>
    public readonly Signal EventUpgraded = new();

    public readonly Signal EventStarReceived = new();
    public readonly Signal EventStarTakenIntoAccount = new();

    internal BuildingInfo _buildingInfo = null!;
    internal Transform? _lockedView;
    internal Transform? _unlockedView;
    internal BuildingUI? _unlockUI;
    internal BuildingUI? _upgradeUI;
    internal Transform? _moneyChangeParticleParent;
    internal bool _haveUnlockAnimation;
    internal ObjectAnimator? _unlockAnimator;
    internal SkinController _skinController = null!;

    GameConfig _gameConfig = null!;
    MAudio? _mAudio;
    MPool? _mPool;
    PFXParams? _moneyChange;
    BuildingStatsConfig? _upgradesConfig;
    readonly ObservableValue<int> _detachedLevel = new(0);
    bool _listensFirstUpgrade;

    public int StationIndex { get; set; } = -1;
    public BuildingValueConfig? BuildingValueConfig { get; set; }

    public BuildingInfo BuildingInfo => _buildingInfo;
    public StationType StationType => _buildingInfo.StationType;
    public SkinController SkinController => _skinController;
    public BuildingUI? UpgradeUI => _upgradeUI;
    public BuildingUI? UnlockUI => _unlockUI;

    UpgradedStationStat? Stat =>
        LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(StationType, out var stat) ? stat : null;

    /// <summary>The type's saved level (the shared value itself); 0 means not built.</summary>
    public ObservableValue<int> ReactiveCurrentLvl => Stat?.UpgradedLevelNumber ?? _detachedLevel;

    public int CurrentLvl => ReactiveCurrentLvl.Value;

    /// <summary>True exactly while the building is not built.</summary>
    public IReadOnlyObservableValue<bool> ReactiveCanUnlock =>
        _canUnlock ??= Derived(ReactiveCurrentLvl.Select(static level => level == 0), CurrentLvl == 0);

    /// <summary>True exactly while 0 &lt; level &lt; the level's cap.</summary>
    public IReadOnlyObservableValue<bool> ReactiveCanUpgrade =>
        _canUpgrade ??= Derived(ReactiveCurrentLvl.CombineLatest(LevelStats.BuildingMaxLevel, static (level, max) => level > 0 && level < max),
            CurrentLvl > 0 && CurrentLvl < LevelStats.BuildingMaxLevel.Value);

    // Derived once per building and dropped with it, so the shared stats do not collect observers.
    IReadOnlyObservableValue<bool>? _canUnlock;
    IReadOnlyObservableValue<bool>? _canUpgrade;
    readonly SubscriptionBag _lifetime = new();

    public float SpeedMultiplier => Stat?.SpeedMultiplier.Value ?? 1f;

    public virtual float RawProcessingDuration => _upgradesConfig?.ProcessingDuration ?? 0f;

    /// <summary>Seconds one service takes: the configured duration over the type's speed multiplier.</summary>
    public float ProcessingDuration
    {
        get
        {
            var speed = SpeedMultiplier;
            var duration = _upgradesConfig?.ProcessingDuration ?? 0f;
            return speed > 0f ? duration / speed : duration;
        }
    }

    /// <summary>What one service pays before the global multipliers; 0 while not built.</summary>
    public double CurrentIncome
    {
        get
        {
            var level = CurrentLvl;
            if (level == 0 || StationIndex < 0 || BuildingValueConfig is null) return 0;
            var raw = BuildingValueConfig.IncomeValueConfig.GetRawProfit(StationIndex, level);
            var auto = (double)GetAutoMultiplier(level, _gameConfig);
            return raw * auto * _skinController.GetIncomeModifier();
        }
    }

    /// <summary>The price of the next level (of building it at level 0); out of reach for a building the level's balance lacks.</summary>
    public double NextUpgradeCost =>
        StationIndex < 0 || BuildingValueConfig is null
            ? double.PositiveInfinity
            : BuildingValueConfig.UpgradeValueConfig.GetUpgradePrice(StationIndex, CurrentLvl, GameStats.LevelNumber);

    public void Construct(GameConfig gameConfig, LevelConfig levelConfig, MAudio? mAudio = null, MPool? mPool = null)
    {
        _gameConfig = gameConfig;
        _mAudio = mAudio;
        _mPool = mPool;
        _moneyChange = levelConfig.CommonPrefabsConfig.MoneyChange;
        var type = StationType;
        BuildingValueConfig = levelConfig.GetValueConfig(type);
        _upgradesConfig = levelConfig.GetBuildingUpgradesConfig(type);
        StationIndex = levelConfig.GetStationIndex(type);
        if (StationIndex < 0)
            Log.Error($"[BuildingComponent] {levelConfig.Name}: stationSequence lacks {type}; the building {Name} can be neither priced nor paid");
        if (_upgradesConfig is null)
            Log.Error($"[BuildingComponent] {levelConfig.Name}: buildingsUpgradesConfig lacks {type}; the building {Name} serves at once");
    }

    /// <summary>The automatic income multiplier: doubled at every star level after the first that the level reaches.</summary>
    public static float GetAutoMultiplier(int currentLevel, GameConfig gameConfig)
    {
        var result = 1.0f;
        var stars = gameConfig.StarLevels;
        if (stars.Length < 2) return result;
        for (var i = 1; i < stars.Length; i++)
        {
            if (currentLevel >= stars[i]) result *= 2f;
        }
        return result;
    }

    protected override void Start()
    {
        _unlockUI?.Init(this, true, ReactiveCanUnlock);
        _upgradeUI?.Init(this, false, ReactiveCanUpgrade);
        if (CurrentLvl <= 0) _unlockUI?.Enable();
        else Activate();

        _skinController.EventSkinSelectionEnded.Subscribe(this, static (_, b) => { b.UnlockIcon(); b._upgradeUI?.Enable(); }).AddTo(_lifetime);
        _skinController.EventSkinSelectionStarted.Subscribe(this, static (_, b) => { b.LockIcon(); b._upgradeUI?.Disable(); }).AddTo(_lifetime);
    }

    protected override void OnEnable()
    {
        if (_buildingInfo is null) return;
        var active = _buildingInfo.IsActive.Where(static a => a).Subscribe(this, static (_, b) => b._upgradeUI?.Enable());
        _buildingInfo.LifetimeDisposables.Add(active);
        _enableBag.Add(active);
        if (GameStats.LevelNumber == 0)
        {
            LevelUpgradeScreen.FirstUpgradeBought += UnlockIcon;
            _listensFirstUpgrade = true;
        }
    }

    readonly SubscriptionBag _enableBag = new();

    protected override void OnDisable()
    {
        _enableBag.Clear();
        if (_listensFirstUpgrade) LevelUpgradeScreen.FirstUpgradeBought -= UnlockIcon;
        _listensFirstUpgrade = false;
    }

    /// <summary>Builds the building; the unlock window calls it after taking the price.</summary>
    public void Unlock()
    {
        _mAudio?.PlaySound(AudioEvent.NewBuildingClick);
        SwitchView(true, true);
        _unlockUI?.Disable();
        if (_haveUnlockAnimation) _unlockAnimator?.Play().Forget();
        _skinController.EventSkinSelectionEnded.Take(1).Subscribe(this, static (_, b) => b.CompleteBuild()).AddTo(_lifetime);
        float delay;
        if (_unlockAnimator is not null) delay = _unlockAnimator.Length;
        else if (_buildingInfo.Stations.Count > 0 && _buildingInfo.Stations[0].UnlockAnimator is { } first) delay = first.Length;
        else
        {
            Log.Error($"[BuildingComponent] {Name}: neither the building nor its first station has an unlock show");
            delay = 0f;
        }
        _skinController.StartSkinSelection(true, delay);
    }

    void CompleteBuild()
    {
        Upgrade();
        _buildingInfo.ConfettiVfx?.Play();
        _mAudio?.PlaySound(AudioEvent.NewBuildingInstalled);
    }

    /// <summary>Raises the level by one; the upgrade window calls it after taking the price.</summary>
    public void Upgrade()
    {
        if (Stat is not { } stat)
        {
            Log.Error($"[BuildingComponent] {Name}: the level's stats hold no {StationType}; nothing is upgraded");
            return;
        }
        stat.UpgradedLevelNumber.Value += 1;
        ApplyStats();
        if (CurrentLvl > 1 && _mPool is not null && _moneyChange?.Particle is not null && _moneyChangeParticleParent is not null)
            _moneyChange.GetWithoutParent(_moneyChangeParticleParent, _mPool);
        EventUpgraded.Execute();
    }

    /// <summary>Sets up a building that already has a level.</summary>
    public void Activate()
    {
        SwitchView(true, true);
        _unlockUI?.Disable();
        _skinController.Activate();
        ApplyStats();
        EventActivated.Execute();
    }

    public virtual void ApplyStats()
    {
    }

    public void SwitchView(bool showUnlocked, bool showLocked = true)
    {
        _lockedView?.GameObject.SetActive(showLocked && !showUnlocked);
        _unlockedView?.GameObject.SetActive(showUnlocked);
    }

    public void SetTutorialView(bool showLockedView) => SwitchView(CurrentLvl > 0, showLockedView);

    public void LockIcon() => _upgradeUI?.LockIcon(true);

    public void UnlockIcon() => _upgradeUI?.LockIcon(false);

    protected override void OnDestroy() => _lifetime.Dispose();

    ReadOnlyObservableValue<bool> Derived(Observable<bool> source, bool initial)
    {
        var value = new ObservableValue<bool>(initial);
        source.Subscribe(value, static (v, target) => target.Value = v).AddTo(_lifetime);
        return value.AsReadOnly();
    }
}
