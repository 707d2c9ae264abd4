using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using _Tamsel._Utils;
using R3;

/// <summary>
/// Chooses the level from the saved level number and binds the main scene's services into the scene's container,
/// whose parent is the run's container.
/// </summary>
public class MainInstaller : MonoInstaller
{
    internal MGame _game = null!;
    internal MUI _ui = null!;
    internal MCamera _camera = null!;
    internal MPool _pool = null!;
    internal MInventory _inventory = null!;
    internal IncomeBoostOffer _incomeBoostOffer = null!;
    internal MAudio _audio = null!;
    GameConfig _gameConfig = null!;
    MRemoteConfig _remotes = null!;

    public void Construct(GameConfig gameConfig, MRemoteConfig remotes)
    {
        _gameConfig = gameConfig;
        _remotes = remotes;
    }

    /// <summary>The level configuration the saved level number plays.</summary>
    public LevelConfig? ChosenLevel { get; private set; }

    public override void InstallBindings(DiContainer container)
    {
        BindLevelConfig(container);
        container.Bind<IncomeBoostOffer>().FromInstance(_incomeBoostOffer).AsSingle();
        _ui.Setup();
        container.Bind<MUI>().FromInstance(_ui).AsSingle();
        // The desktop is not a phone: mouse and keyboard input, and its zoned wrapper.
        container.Bind<IInputSystem>().FromFactory(_ => new StandaloneInput()).AsSingle();
        container.Bind<InputZoned>().To<StandaloneInputZoned>().AsSingle();
        container.Bind<MCamera>().FromInstance(_camera).AsSingle().NonLazy();
        // The camera follows the level the game manager makes: each level's first zone binds its mover.
        _camera.TrackLevelBoundaries(_game.CurrentLevel.AsObservable().Select(level => level == null ? null : level.CameraMovementBoundaries));
        container.Bind<MPool>().FromInstance(_pool).AsSingle();
        container.Bind<MInventory>().FromInstance(_inventory).AsSingle();
        container.Bind<MLevelUpgrades>().AsSingle().NonLazy();
        container.Bind<MGame>().FromInstance(_game).AsSingle();
        container.Bind<MAudio>().FromInstance(_audio).AsSingle();
    }

    void BindLevelConfig(DiContainer container)
    {
        int levelNumber = GameStats.LevelNumber;
        var level = _gameConfig.GetLevelConfig(levelNumber);
        if (level is null)
        {
            Log.Error($"[MainInstaller] no level configuration for level {levelNumber}; an empty level is played");
            level = new LevelConfig("Empty");
        }
        ChosenLevel = level;
        container.Bind<LevelConfig>().FromInstance(level).AsSingle();
        level.Construct(_gameConfig);
    }
}
