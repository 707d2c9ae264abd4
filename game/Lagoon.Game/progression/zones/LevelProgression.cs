using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using R3;

namespace _Tamsel._Progression;

/// <summary>
/// The zone controller of a level: star sum to star level, star level to building cap, open zones and camera
/// bounds, and the new-zone moment. It starts tracking once the level's first star sum is known.
/// </summary>
public class LevelProgression : Behaviour
{
    internal List<BuildingUnlockLevelData> _buildingUnlockDatas = [];
    internal List<LevelStarsData> _levelStarsDatas = [];

    /// <summary>The camera bounds of each zone by its listed index, for zones read from the level's configuration.</summary>
    internal List<CameraMovementBoundaries?> _zoneCameraBoundaries = [];

    MCamera? _mCamera;
    MUI? _mui;
    MGame? _mGame;
    MAnalytics? _mAnalytics;
    BuildingLevelTracker? _buildingLevelTracker;
    BuildingUnLocker? _buildingUnLocker;
    readonly SubscriptionBag _subscriptions = new();
    bool _started;

    /// <summary>A new zone opened: its star level, the zone as listed and the reward the zone screen offers.</summary>
    public event Action<int, BuildingUnlockLevelData, double>? ZoneScreenRequested;

    /// <summary>Null until the level is constructed with its zones.</summary>
    public StarsLevelTracker? StarsLevelTracker { get; private set; }

    public BuildingLevelTracker? BuildingLevelTracker => _buildingLevelTracker;

    public IReadOnlyList<BuildingUnlockLevelData> BuildingUnlockDatas => _buildingUnlockDatas;

    public int MaxBuildingsLevel => _buildingUnlockDatas.Count == 0 ? 0 : _buildingUnlockDatas[^1].MaxLevel;

    public bool ShouldShowScreen(int lvl) => lvl < _buildingUnlockDatas.Count;

    public int SuitableIndex => Math.Min(LevelStats.StarsLevel.Value, (StarsLevelTracker?.MaxIndex ?? 1) - 1);

    public int GetStarsPreviousLevel => StarsLevelTracker?.GetStarsForLevel(SuitableIndex) ?? 0;

    public int GetStarsNextLevel => StarsLevelTracker?.GetStarsForLevel(SuitableIndex + 1) ?? 0;

    public void Construct(MCamera? mCamera = null, GameConfig? gameConfig = null, MUI? mui = null, MGame? mGame = null, MAnalytics? mAnalytics = null)
    {
        if (mGame is null)
        {
            // A park built without its game manager (tools, partial rigs) has no star sum to follow.
            Log.Debug($"[LevelProgression] {Name}: no game manager; zones are not tracked");
            return;
        }
        _mCamera = mCamera;
        _mui = mui;
        _mGame = mGame;
        _mAnalytics = mAnalytics;
        if (_buildingUnlockDatas.Count == 0 && _levelStarsDatas.Count == 0)
        {
            ReadZones(mGame.LevelConfig);
            FrameZones();
        }
        if (_levelStarsDatas.Count == 0 && _buildingUnlockDatas.Count == 0)
        {
            Log.Debug($"[LevelProgression] {Name}: the level has no zones; its building cap stays as loaded");
            return;
        }
        if (_levelStarsDatas.Count < 2 || _buildingUnlockDatas.Count == 0)
            Log.Error($"[LevelProgression] {Name}: needs at least two star levels and one zone, has {_levelStarsDatas.Count} and {_buildingUnlockDatas.Count}");

        StarsLevelTracker = new StarsLevelTracker(_levelStarsDatas, mGame);
        _buildingLevelTracker = new BuildingLevelTracker(_buildingUnlockDatas);
        _buildingUnLocker = new BuildingUnLocker(_buildingLevelTracker.UnlockedBuildings, _buildingUnlockDatas);

        _subscriptions.Clear();
        _subscriptions.Add(_buildingLevelTracker.MaxLevel.Subscribe(static cap => LevelStats.BuildingMaxLevel.Value = cap));
        _subscriptions.Add(_buildingLevelTracker.CurrentBoundary.Subscribe(this, static (b, self) => self.UpdateCameraBoundaries(b)));
        _subscriptions.Add(mGame.StarsAmountInitialized.Subscribe(StartSubscribing));
    }

    /// <summary>Takes the zones from the level's configuration, finding each zone's buildings by type in this level.</summary>
    internal void ReadZones(LevelConfig? levelConfig)
    {
        if (levelConfig is null || !levelConfig.LevelProgressionConfig.IsPresent) return;
        if (levelConfig.LevelProgressionConfig.Get(LevelZonesConfig.Read) is not { } config) return;
        var buildings = GetComponentsInChildren<BuildingInfo>(includeInactive: true);
        _levelStarsDatas = config.StarsAmounts.Select(static s => new LevelStarsData(s)).ToList();
        if (_zoneCameraBoundaries.Count != config.Zones.Count)
            Log.Warning($"[LevelProgression] {levelConfig.Name}: the level template has camera bounds for {_zoneCameraBoundaries.Count} zones but the configuration lists {config.Zones.Count}; a zone without them keeps the camera as it is");
        for (int i = 0; i < config.Zones.Count; i++)
        {
            var zone = config.Zones[i];
            var data = new BuildingUnlockLevelData
            {
                MaxLevel = zone.MaxLevel,
                ZoneName = zone.ZoneName,
                Icon = zone.Icon,
                CameraMovementBoundaries = i < _zoneCameraBoundaries.Count ? _zoneCameraBoundaries[i] : null,
            };
            foreach (var type in zone.StationTypes)
            {
                var building = Array.Find(buildings, b => b.StationType == type);
                if (building is null)
                {
                    Log.Error($"[LevelProgression] {levelConfig.Name}: a zone names {type}, which the level has no building of");
                    continue;
                }
                var info = building.GetComponent<LevelProgressionBuildingInfo>() ?? building.GameObject.AddComponent<LevelProgressionBuildingInfo>();
                data.LevelProgressionBuildingInfos.Add(info);
            }
            _buildingUnlockDatas.Add(data);
        }
    }

    /// <summary>
    /// Points each zone's camera at its own buildings, whole and clear of the heads-up buttons, so opening a zone
    /// glides the view over to it; the park's first view frames the first zone the same way. A zone never shows the
    /// park closer than the zone before it nor pans less far: the view only widens as the park grows.
    /// </summary>
    void FrameZones()
    {
        if (_mCamera?.MainCamera is not { } camera) return;
        var free = _mui?.GetWindow<_Tamsel._UI._Screens.GameScreen>()?.ParkView ?? CameraFraming.WholeScreen;
        // The first view keeps the plaza its home looks at, where the park's people start.
        if (_buildingUnlockDatas.Count > 0 && _buildingUnlockDatas[0].CameraMovementBoundaries is { } firstZone)
            CameraFraming.Frame(firstZone, Targets(_buildingUnlockDatas[0]), camera.Transform, free, keepHome: true);
        if (GetComponent<Level>()?.CameraMovementBoundaries is { } first && _buildingUnlockDatas.Count > 0)
            CameraFraming.Frame(first, Targets(_buildingUnlockDatas[0]), camera.Transform, free, keepHome: true);
        // A zone opened later may spread wider: its view may reach under the side columns, whose buttons stay usable.
        var wide = new Rect(0.03f, free.y, 0.94f, free.height);
        var before = _buildingUnlockDatas.Count > 0 ? _buildingUnlockDatas[0].CameraMovementBoundaries : null;
        for (int i = 1; i < _buildingUnlockDatas.Count; i++)
        {
            if (_buildingUnlockDatas[i].CameraMovementBoundaries is not { } bounds) continue;
            if (before is not null) bounds.DefaultOrthoSize = MathF.Max(bounds.DefaultOrthoSize, MathF.Min(before.DefaultOrthoSize, bounds.MaxOrthoSize));
            CameraFraming.Frame(bounds, Targets(_buildingUnlockDatas[i]), camera.Transform, wide);
            if (before is not null) CameraFraming.Contain(bounds, before, camera.Transform);
            before = bounds;
        }

        static IEnumerable<Transform> Targets(BuildingUnlockLevelData zone) =>
            zone.LevelProgressionBuildingInfos.Select(static info => info.Transform);
    }

    public void UpdateCameraBoundaries(CameraMovementBoundaries? boundaries)
    {
        if (boundaries is null || _mCamera is null) return;
        var mover = _mCamera.CameraMover;
        mover.Initialize(boundaries, animateTransition: mover.IsInitialized);
    }

    public void StartSubscribing()
    {
        if (_started || _buildingLevelTracker is null || _buildingUnLocker is null || StarsLevelTracker is null) return;
        _started = true;
        StarsLevelTracker.Subscribe();
        // The watcher comes before the tracker so that the zones opened at once get unlocked.
        _buildingUnLocker.Subscribe();
        _buildingLevelTracker.Subscribe();
        var changes = LevelStats.StarsLevel.AsObservable().Skip(1);
        _subscriptions.Add(changes.Subscribe(this, static (lvl, self) => self.OnStarsLevelChanged(lvl)));
    }

    void OnStarsLevelChanged(int lvl)
    {
        if (ShouldShowScreen(lvl)) ShowNewLevelScreen(lvl);
        _mAnalytics?.OnZoneUnlocked(lvl);
    }

    public void ShowNewLevelScreen(int lvl)
    {
        var zone = _buildingUnlockDatas[lvl];
        double reward = zone.LevelProgressionBuildingInfos.Count > 0 && zone.LevelProgressionBuildingInfos[0].BuildingInfo?.BuildingComponent is { } key
            ? key.NextUpgradeCost / 5
            : 0;
        if (_mui is not null)
        {
            _mui.ShowWindowByFade<ZoneUnlockedScreen>();
            // The zone screen takes the place of any building window, and closing one now shows no interstitial.
            foreach (var window in _mui.PooledUI.GetAllPooledWindow<UIBuildingUpgradeWindow>())
                ((UIBuildingUpgradeWindow)window).ResetBoughtFlag();
            _mui.PooledUI.CloseWindows<UIBuildingWindow>();
            _mui.GetWindow<ZoneUnlockedScreen>()?.Init(lvl, zone, reward);
        }
        ZoneScreenRequested?.Invoke(lvl, zone, reward);
    }

    protected override void OnDisable()
    {
        _buildingLevelTracker?.DisableTracking();
        _buildingLevelTracker?.UnlockedBuildings.Clear();
        _buildingUnLocker?.OnDestroy();
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        _buildingLevelTracker?.OnDestroy();
        _buildingUnLocker?.OnDestroy();
    }
}
