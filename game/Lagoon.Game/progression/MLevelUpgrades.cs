using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._LevelUpgrades;

/// <summary>
/// Drives the level's saving: owns its save parts, loads them when the main scene starts (so the level's state is
/// in place before the level exists), saves them whenever the game pauses and clears them at a level change. It also
/// records the purchases of the level's upgrades.
/// </summary>
public sealed class MLevelUpgrades
{
    bool _canSave = true;
    readonly List<ISaveLoader> _saveLoaders = [];

    public MLevelUpgrades(LevelConfig levelConfig, MGame mGame, MLocalization mLocalization, GameConfig gameConfig)
    {
        var paused = mGame.GamePaused.Subscribe(Save);
        mGame.DestroyCancellationToken.Register(paused.Dispose);
        StatsLoadSaver = new LevelStatsLoadSaver(mGame, levelConfig);
        _saveLoaders.Add(StatsLoadSaver);
        LevelUpgradeSaveLoader = new LevelUpgradeSaveLoader(ReadUpgrades(levelConfig), mLocalization);
        _saveLoaders.Add(LevelUpgradeSaveLoader);
        foreach (var loader in _saveLoaders) loader.Load();
    }

    static LevelUpgradesConfig ReadUpgrades(LevelConfig levelConfig)
    {
        var section = levelConfig.LevelUpgradesConfig;
        if (section.IsPresent && section.Get(LevelUpgradesConfig.Read) is { } config) return config;
        Log.Warning($"[MLevelUpgrades] {levelConfig.Name} has no level upgrades");
        return new LevelUpgradesConfig();
    }

    /// <summary>Executed after each completed upgrade.</summary>
    public readonly Signal UpgradesListUpdated = new();

    public LevelStatsLoadSaver StatsLoadSaver { get; }

    public LevelUpgradeSaveLoader LevelUpgradeSaveLoader { get; }

    public IReadOnlyList<ISaveLoader> SaveLoaders => _saveLoaders;

    public List<BaseLevelUpgrade> UncompletedUpgrades => LevelUpgradeSaveLoader.UncompletedUpgrades;

    public bool CanSave => _canSave;

    public void Save()
    {
        if (!_canSave) return;
        foreach (var loader in _saveLoaders) loader.Save();
    }

    /// <summary>Deletes the level's records and stops saving them until the scene reloads.</summary>
    public void ClearSaves()
    {
        foreach (var loader in _saveLoaders) loader.ClearSaves();
        _canSave = false;
    }

    public void ClearSavesByDebug()
    {
        foreach (var loader in _saveLoaders) loader.ClearSavesByDebug();
    }

    /// <summary>Records a bought upgrade (its effect is applied by the buyer first).</summary>
    public void SaveCompletion(BaseLevelUpgrade bought)
    {
        LevelUpgradeSaveLoader.SaveCompletion(bought);
        Save();
        UpgradesListUpdated.Execute();
    }

    public int GetUpgradeIndex(BaseLevelUpgrade upgrade) => LevelUpgradeSaveLoader.GetUpgradeIndex(upgrade);
}
