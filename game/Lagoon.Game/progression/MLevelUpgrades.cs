using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;

/// <summary>
/// Drives the level's saving: owns its save parts, loads them when the main scene starts (so the level's state is
/// in place before the level exists), saves them whenever the game pauses and clears them at a level change. The
/// level upgrades' own save part joins with the level-upgrade list.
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
        foreach (var loader in _saveLoaders) loader.Load();
    }

    public readonly Signal UpgradesListUpdated = new();

    public LevelStatsLoadSaver StatsLoadSaver { get; }

    public IReadOnlyList<ISaveLoader> SaveLoaders => _saveLoaders;

    public bool CanSave => _canSave;

    public void Save()
    {
        if (!_canSave) return;
        foreach (var loader in _saveLoaders) loader.Save();
    }

    public void ClearSaves()
    {
        foreach (var loader in _saveLoaders) loader.ClearSaves();
        _canSave = false;
    }

    public void ClearSavesByDebug()
    {
        foreach (var loader in _saveLoaders) loader.ClearSavesByDebug();
    }
}
