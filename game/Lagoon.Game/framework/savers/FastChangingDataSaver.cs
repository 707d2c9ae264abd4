using System.Text.Json;

/// <summary>The level's money record: saved every few seconds of game time rather than on each of its many changes.</summary>
public sealed class FastChangingDataSaver
{
    public const string FastChangingDataKey = "FastChangingDataKey";

    /// <summary>Written when the level-upgrade menu's tutorial arrow first shows; before that a restart starts at 0 money.</summary>
    public const string TutorialArrowShownKey = "UMB_TutorialArrowShown";

    readonly float _saveInterval;
    readonly MGame _mGame;

    public FastChangingDataSaver(float saveInterval, MGame mGame)
    {
        _saveInterval = saveInterval;
        _mGame = mGame;
    }

    public void Save() =>
        PrefsManager.SetString(FastChangingDataKey, JsonSerializer.Serialize(new FastChangingLevelStatsJson { Money = LevelStats.Money.Value }));

    public void LoadExistingStats()
    {
        double money = 0;
        if (PrefsManager.HasKey(FastChangingDataKey))
        {
            var text = PrefsManager.GetString(FastChangingDataKey);
            try { money = JsonSerializer.Deserialize<FastChangingLevelStatsJson>(text)?.Money ?? 0; }
            catch (JsonException)
            {
                Log.Error($"[FastChangingDataSaver] the money record is unreadable (\"{text}\"); the level goes on with 0");
            }
        }
        LevelStats.Money.Value = PrefsManager.HasKey(TutorialArrowShownKey) && double.IsFinite(money) ? money : 0;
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
