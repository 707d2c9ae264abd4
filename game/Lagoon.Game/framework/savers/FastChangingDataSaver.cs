using System.Text.Json;

/// <summary>
/// The level's money record: saved every second of game time rather than on each of its many changes, together with
/// the exit stamps, so a kill loses at most that second and never pays an absence twice.
/// </summary>
public sealed class FastChangingDataSaver
{
    public const string FastChangingDataKey = "FastChangingDataKey";

    readonly float _saveInterval;
    readonly MGame _mGame;
    bool _refusedReported;

    public FastChangingDataSaver(float saveInterval, MGame mGame)
    {
        _saveInterval = saveInterval;
        _mGame = mGame;
    }

    /// <summary>
    /// Writes the money (with what is still flying to the counter) and the exit stamps in one save. Money that is not
    /// a finite number is not written: the last good record stays, with one log line.
    /// </summary>
    public void Save()
    {
        double money = LevelStats.Money.Value + LevelStats.MoneyOnItsWay;
        if (!double.IsFinite(money))
        {
            if (!_refusedReported) Log.Error($"[FastChangingDataSaver] the money is {money.ToString(System.Globalization.CultureInfo.InvariantCulture)}; the last good money record is kept");
            _refusedReported = true;
            return;
        }
        _mGame.WriteExitTimes();
        PrefsManager.SetString(FastChangingDataKey, JsonSerializer.Serialize(new FastChangingLevelStatsJson { Money = money }));
    }

    /// <summary>Restores the saved money; a missing record gives 0, an unreadable one 0 and a log line (false).</summary>
    public bool LoadExistingStats()
    {
        LevelStats.Money.Value = 0;
        if (!PrefsManager.HasKey(FastChangingDataKey)) return true;
        var text = PrefsManager.GetString(FastChangingDataKey);
        double? money = null;
        try { money = JsonSerializer.Deserialize<FastChangingLevelStatsJson>(text)?.Money; }
        catch (JsonException) { }
        if (money is not { } value || !double.IsFinite(value))
        {
            Log.Error($"[FastChangingDataSaver] the money record is unreadable (\"{text}\"); the level goes on with 0");
            return false;
        }
        LevelStats.Money.Value = value;
        return true;
    }

    public void LoadNewStats() => LevelStats.Money.Value = 0;

    /// <summary>Saves at once, then every interval of game time until <paramref name="token"/> ends.</summary>
    public async GameTask StartAutoSaving(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            Save();
            await GameTask.Delay(_saveInterval, token);
        }
    }

    public void ClearLevelSaves() => PrefsManager.DeleteKey(FastChangingDataKey);

    public void SubscribeToChanging() { }

    /// <summary>Saves the money whenever <paramref name="observable"/> changes after subscription, for the game manager's life.</summary>
    public void SubscribeTo<T>(ObservableValue<T> observable)
    {
        bool first = true;
        var subscription = observable.Subscribe(_ =>
        {
            if (first) { first = false; return; }
            Save();
        });
        _mGame.DestroyCancellationToken.Register(subscription.Dispose);
    }
}
