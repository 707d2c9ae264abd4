using System.Text.Json;
using _Tamsel._Infrastructure._Configs;

/// <summary>
/// The level's stats under "SlowlyChangingDataKey", saved on every change, and its money under
/// "FastChangingDataKey", saved every second of game time. Loaded when the main scene starts; an unreadable record
/// is logged and the level starts from new-level values. The money stands on its own record: it comes back whenever
/// that record is readable. The settings' backup is held from the start of the run until the records are found
/// readable; after an unreadable one it stays held until the player makes progress of their own, so the first saves
/// cannot replace the last good backup with a fresh park.
/// </summary>
public sealed class LevelStatsLoadSaver : ISaveLoader
{
    public const string SlowlyChangingDataKey = "SlowlyChangingDataKey";
    public const float MoneySaveInterval = 1f;

    readonly FastChangingDataSaver _fastChangingDataSaver;
    readonly MGame _mGame;
    readonly LevelConfig _levelConfig;
    readonly SubscriptionBag _subscriptions = new();
    CancellationTokenSource? _autoSave;
    bool _cleared;
    bool _unwritableReported;

    public LevelStatsLoadSaver(MGame mGame, LevelConfig levelConfig)
    {
        _mGame = mGame;
        _levelConfig = levelConfig;
        _fastChangingDataSaver = new FastChangingDataSaver(MoneySaveInterval, mGame);
    }

    public FastChangingDataSaver FastChangingDataSaver => _fastChangingDataSaver;

    public void Load()
    {
        bool readable = !PrefsManager.HasKey(SlowlyChangingDataKey) || TryLoadExistingStats();
        if (!readable || !PrefsManager.HasKey(SlowlyChangingDataKey)) LoadNewStats();
        // A first session sets its own start money after this load.
        readable &= _fastChangingDataSaver.LoadExistingStats();
        if (readable) PrefsManager.Store.ReleaseBackup();
        else PrefsManager.Store.HoldBackup();
        SubscribeToChanges();
        StartAutoSave();
    }

    bool TryLoadExistingStats()
    {
        var text = PrefsManager.GetString(SlowlyChangingDataKey);
        SlowlyChangingLevelStatsJson? json = null;
        Dictionary<StationType, UpgradedStationStat>? stations = null;
        try
        {
            json = JsonSerializer.Deserialize<SlowlyChangingLevelStatsJson>(text);
            stations = json?.ToStations();
        }
        catch (JsonException) { }
        if (json is null || stations is null)
        {
            Log.Error($"[LevelStatsLoadSaver] the level stats record is unreadable (\"{Shorten(text)}\"); the level starts from new-level values");
            return false;
        }
        LevelStats.EmployeeAmount.Value = json.EmployeeAmount;
        LevelStats.VisitorAmount.Value = json.CustomerAmount;
        LevelStats.UpgradedStationStats = stations;
        LevelStats.EmployeeSpeedMultiplier.Value = json.EmployeeSpeedMultiplier;
        LevelStats.VisitorSpeedMultiplier.Value = json.CustomerSpeedMultiplier;
        LevelStats.AllProfitMultiplier.Value = json.AllProfitMultiplier;
        LevelStats.BuildingMaxLevel.Value = json.BuildingMaxLevel;
        foreach (var type in Enum.GetValues<StationType>())
            stations.TryAdd(type, new UpgradedStationStat());
        return true;
    }

    public void LoadNewStats()
    {
        LevelStats.EmployeeAmount.Value = 0;
        LevelStats.VisitorAmount.Value = 1;
        var stations = new Dictionary<StationType, UpgradedStationStat>();
        foreach (var type in Enum.GetValues<StationType>()) stations[type] = new UpgradedStationStat();
        LevelStats.UpgradedStationStats = stations;
        LevelStats.EmployeeSpeedMultiplier.Value = 1;
        LevelStats.VisitorSpeedMultiplier.Value = 1;
        LevelStats.AllProfitMultiplier.Value = 1;
        LevelStats.BuildingMaxLevel.Value = _levelConfig.UseCustomMaxLvl ? _levelConfig.ConstBuildingMaxLevel : 1;
        _fastChangingDataSaver.LoadNewStats();
    }

    void SubscribeToChanges()
    {
        _subscriptions.Clear();
        Watch(LevelStats.EmployeeAmount);
        Watch(LevelStats.VisitorAmount);
        Watch(LevelStats.VisitorSpeedMultiplier);
        Watch(LevelStats.EmployeeSpeedMultiplier);
        Watch(LevelStats.AllProfitMultiplier);
        // The zone cap and a running promotion's speed are set again by the game itself as the level starts.
        Watch(LevelStats.BuildingMaxLevel, byPlayer: false);
        foreach (var stat in LevelStats.UpgradedStationStats!.Values)
        {
            Watch(stat.ProfitMultiplier);
            Watch(stat.SpeedMultiplier, byPlayer: false);
            Watch(stat.UpgradedLevelNumber);
            Watch(stat.SkinIndex);
        }
        _mGame.DestroyCancellationToken.Register(_subscriptions.Dispose);
    }

    void Watch<T>(ObservableValue<T> value, bool byPlayer = true)
    {
        bool first = true;
        value.Subscribe(_ =>
        {
            if (first) { first = false; return; }
            if (byPlayer) PrefsManager.Store.ReleaseBackup();
            Save();
        }).AddTo(_subscriptions);
    }

    void StartAutoSave()
    {
        _autoSave = CancellationTokenSource.CreateLinkedTokenSource(MGame.CancellationToken);
        _fastChangingDataSaver.StartAutoSaving(_autoSave.Token).Forget();
    }

    public void Save()
    {
        if (_cleared) return;
        var json = SlowlyChangingLevelStatsJson.From(
            LevelStats.EmployeeAmount.Value, LevelStats.VisitorAmount.Value,
            LevelStats.UpgradedStationStats ?? [],
            LevelStats.EmployeeSpeedMultiplier.Value, LevelStats.VisitorSpeedMultiplier.Value,
            LevelStats.AllProfitMultiplier.Value, LevelStats.BuildingMaxLevel.Value);
        string text;
        try { text = JsonSerializer.Serialize(json); }
        catch (ArgumentException e)
        {
            // A multiplier that is no finite number: the last good record stays rather than the save failing.
            if (!_unwritableReported) Log.Error($"[LevelStatsLoadSaver] the level stats cannot be written ({e.Message}); the last good record is kept");
            _unwritableReported = true;
            _fastChangingDataSaver.Save();
            return;
        }
        PrefsManager.SetString(SlowlyChangingDataKey, text);
        _fastChangingDataSaver.Save();
    }

    /// <summary>
    /// Deletes both records at a level change and stops every write of this level's stats from here on, so nothing
    /// of the finished level is written back before the next one loads.
    /// </summary>
    public void ClearSaves()
    {
        _cleared = true;
        _autoSave?.Cancel();
        _subscriptions.Clear();
        PrefsManager.DeleteKey(SlowlyChangingDataKey);
        _fastChangingDataSaver.ClearLevelSaves();
    }

    public void ClearSavesByDebug()
    {
        LoadNewStats();
        Save();
    }

    static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "...";
}
