using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using R3;

namespace _Tamsel._Progression;

/// <summary>
/// Pays the park for the time the player was away: once just after the level starts and again on every return from
/// a pause. The income-per-second estimate is shared with whoever prices a reward in park time. While a payout is on
/// offer the level's exit stamp stays put; taking it moves the stamp to now in the same save that adds the money, so
/// a crash can neither lose an absence nor pay it twice.
/// </summary>
public class OfflineEarningController : Behaviour
{
    public const float MinTimeWindow = 300;
    const float MaxTime = 7200;
    const float StartDelaySeconds = 0.5f;

    // Scene settings: on the first level the payout waits until this station has reached this level.
    internal StationType _checkType = StationType.Reception;
    internal int _stationRequiredLevel;

    MUI? _mui;
    MAfkTimer? _mAfkTimer;
    LevelConfig? _levelConfig;
    MGame? _mGame;
    MRemoteConfig? _mRemoteConfig;
    IDisposable? _startTimer;
    bool _listening;
    double _money;
    OfflineIncomePopup? _offeredOn;

    /// <summary>The last amount worked out for a time away.</summary>
    public double Money => _money;

    public void Construct(MUI mui, MAfkTimer mAfkTimer, LevelConfig levelConfig, MGame mGame, MRemoteConfig mRemoteConfig)
    {
        _mui = mui;
        _mAfkTimer = mAfkTimer;
        _levelConfig = levelConfig;
        _mGame = mGame;
        _mRemoteConfig = mRemoteConfig;
    }

    protected override void OnEnable() => Listen();

    protected override void OnDisable()
    {
        if (!_listening || _mAfkTimer is null) return;
        _mAfkTimer.PauseTimeSkipped -= CheckTime;
        _listening = false;
    }

    protected override void Start()
    {
        _startTimer = Observable.Timer(TimeSpan.FromSeconds(StartDelaySeconds)).Subscribe(this, static (_, self) => self.CheckLevelOfflineTime());
    }

    protected override void OnDestroy()
    {
        _startTimer?.Dispose();
        _startTimer = null;
        if (_offeredOn is not null) _offeredOn.Collected -= OnCollected;
        _offeredOn = null;
    }

    void Listen()
    {
        if (_listening || _mAfkTimer is null) return;
        _mAfkTimer.PauseTimeSkipped += CheckTime;
        _listening = true;
    }

    void CheckLevelOfflineTime()
    {
        if (_mAfkTimer is null || _levelConfig is null) return;
        CheckTime(_mAfkTimer.GetLevelOfflineTime(_levelConfig.Name));
    }

    void OnCollected()
    {
        if (_levelConfig is null) return;
        _mAfkTimer?.ReleaseLevelExitTime(_levelConfig.Name);
        // The money record counts the payout still flying to the counter and carries the new exit stamp with it.
        if (_mGame?.Container is { } container && container.TryResolve<MLevelUpgrades>(out var upgrades))
            upgrades.StatsLoadSaver.FastChangingDataSaver.Save();
        else Log.Error("[OfflineEarningController] no level saver is bound; the payout is saved with the next save");
    }

    /// <summary>Works out what <paramref name="seconds"/> away earned and, when it is worth a coin, offers it.</summary>
    public void CheckTime(float seconds)
    {
        if (!PassesGate(seconds)) return;
        var income = GetIncomePerSecond();
        var factor = _mRemoteConfig?.GetDoubleValue("offline_earning_mul") ?? 0;
        var time = Math.Min(seconds, GetMaxTime());
        _money = income * factor * time;
        // Written so that a broken remote factor (NaN) offers nothing either.
        if (!(_money >= 1)) return;
        if (_mui is null) return;
        _mui.ShowWindow<OfflineIncomePopup>();
        var popup = _mui.GetWindow<OfflineIncomePopup>();
        if (popup is null)
        {
            Log.Error("[OfflineEarningController] no offline income popup is registered; the time away is not paid");
            return;
        }
        popup.SetData(time, GetMaxTime(), _money);
        if (_levelConfig is not null) _mAfkTimer?.HoldLevelExitTime(_levelConfig.Name);
        if (_offeredOn != popup)
        {
            if (_offeredOn is not null) _offeredOn.Collected -= OnCollected;
            _offeredOn = popup;
            popup.Collected += OnCollected;
        }
    }

    bool PassesGate(float seconds)
    {
        if (!(seconds > MinTimeWindow)) return false;
        if (GameStats.LevelNumber != 0) return true;
        return StationLevel(_checkType) >= _stationRequiredLevel;
    }

    /// <summary>The park's income per second by the remotely chosen formula; 0 while nothing is built.</summary>
    public double GetIncomePerSecond()
    {
        if (_mGame is null) return 0;
        var useNewFormula = _mRemoteConfig?.GetBooleanValue("use_new_formula") ?? true;
        double sum = 0;
        foreach (var building in _mGame.BuildingInfos)
        {
            var type = building.StationType;
            if (StationLevel(type) <= 0) continue;
            var component = building.BuildingComponent;
            if (component is null) continue;
            double profit = building.ProfitMultiplier;
            if (useNewFormula)
            {
                double duration = component.RawProcessingDuration;
                if (duration < 0.01) duration = 5;
                sum += component.CurrentIncome * profit / duration;
            }
            else
            {
                double duration = component.ProcessingDuration;
                if (duration < 0.01) duration = 1;
                sum += component.CurrentIncome / (GetModifierByType(type) * duration) * profit;
            }
        }

        double multiplier = (double)GameStats.IncomeMultiplier.Value * LevelStats.AllProfitMultiplier.Value;
        if (useNewFormula) return sum * multiplier;
        double crowd = LevelStats.EmployeeAmount.Value * 0.5 + LevelStats.VisitorAmount.Value;
        double length = _levelConfig?.LevelLength ?? 1;
        return sum * crowd * multiplier / (length * 10);
    }

    /// <summary>The old formula's weight of a station type: tubes earn a third of their service rate.</summary>
    public double GetModifierByType(StationType type) => type == StationType.Tubes ? 3 : 1;

    public float GetMaxTime() => MaxTime;

    static int StationLevel(StationType type) =>
        LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(type, out var stat) ? stat.UpgradedLevelNumber.Value : 0;
}
