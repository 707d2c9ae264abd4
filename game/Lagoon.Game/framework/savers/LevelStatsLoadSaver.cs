using System.Text.Json;
using _Tamsel._Infrastructure._Configs;

/// <summary>
/// The level's stats under "SlowlyChangingDataKey", saved on every change, and its money under
/// "FastChangingDataKey", saved every second of game time. Loaded when the main scene starts; an unreadable record
/// is logged and the level starts from new-level values.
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

    public LevelStatsLoadSaver(MGame mGame, LevelConfig levelConfig)
    {
        _mGame = mGame;
        _levelConfig = levelConfig;
        _fastChangingDataSaver = new FastChangingDataSaver(MoneySaveInterval, mGame);
    }

    public FastChangingDataSaver FastChangingDataSaver => _fastChangingDataSaver;

    public void Load()
    {
        if (!PrefsManager.HasKey(SlowlyChangingDataKey) || !TryLoadExistingStats()) LoadNewStats();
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
        _fastChangingDataSaver.LoadExistingStats();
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
        Watch(LevelStats.BuildingMaxLevel);
        foreach (var stat in LevelStats.UpgradedStationStats!.Values)
        {
            Watch(stat.ProfitMultiplier);
            Watch(stat.SpeedMultiplier);
            Watch(stat.UpgradedLevelNumber);
            Watch(stat.SkinIndex);
        }
        _mGame.DestroyCancellationToken.Register(_subscriptions.Dispose);
    }

    void Watch<T>(ObservableValue<T> value)
    {
        bool first = true;
        value.Subscribe(_ =>
        {
            if (first) { first = false; return; }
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
        PrefsManager.SetString(SlowlyChangingDataKey, JsonSerializer.Serialize(json));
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
