using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;

/// <summary>Binds the services that live for the whole run into the run's container, in a fixed order.</summary>
public class BootstrapInstaller : MonoInstaller
{
    internal MAfkTimer _mAfkTimer = null!;
    internal MAnalytics _analytics = null!;
    internal MRemoteConfig _remoteConfig = null!;
    internal MSceneLoader _sceneLoader = null!;
    internal MAds _mAds = null!;
    internal AdBreakCanvas _adBreakCanvas = null!;
    internal ShopOfferController _shopOfferController = null!;
    internal MTimer _mTimer = null!;
    internal GameConfig _gameConfig = null!;
    internal AudioConfig _audioConfig = null!;
    internal MLocalization _mLocalization = null!;

    public override void InstallBindings(DiContainer container)
    {
        // The run's first saves come before the level's records are read: until the level saver has found them
        // readable, they must not push the last good file out of the backup.
        PrefsManager.Store.HoldBackup();
        BindAnalytics(container);
        BindRemoteConfig(container);
        BindLocalization(container);
        BindAfkTimer(container);
        BindTimer(container);
        BindConfigs(container);
        BindAdBreakCanvas(container);
        BindAdsDataController(container);
        BindAds(container);
        BindSceneLoader(container);
        BindVibration(container);
        BindShopOfferController(container);
    }

    void BindAnalytics(DiContainer c) => c.Bind<MAnalytics>().FromInstance(_analytics).AsSingle().NonLazy();
    void BindRemoteConfig(DiContainer c) => c.Bind<MRemoteConfig>().FromInstance(_remoteConfig).AsSingle().NonLazy();

    void BindLocalization(DiContainer c)
    {
        c.Bind<MLocalization>().FromInstance(_mLocalization).AsSingle();
        // Translation is decided once, just before the main scene may activate.
        var localization = _mLocalization;
        Bootstrap.OnPreSceneAllowedActivate += localization.UpdateTables;
    }

    void BindAfkTimer(DiContainer c) => c.Bind<MAfkTimer>().FromInstance(_mAfkTimer).AsSingle();
    void BindTimer(DiContainer c) => c.Bind<MTimer>().FromInstance(_mTimer).AsSingle();

    void BindConfigs(DiContainer c)
    {
        c.Bind<GameConfig>().FromInstance(_gameConfig).AsSingle();
        c.Bind<AudioConfig>().FromInstance(_audioConfig).AsSingle();
    }

    void BindAdBreakCanvas(DiContainer c) => c.Bind<AdBreakCanvas>().FromInstance(_adBreakCanvas).AsSingle();
    void BindAdsDataController(DiContainer c) => c.Bind<MAdsData>().AsSingle().NonLazy();
    void BindAds(DiContainer c) => c.Bind<MAds>().FromInstance(_mAds).AsSingle();
    void BindSceneLoader(DiContainer c) => c.Bind<MSceneLoader>().FromInstance(_sceneLoader).AsSingle().NonLazy();
    void BindVibration(DiContainer c) => c.Bind<MVibration>().AsSingle();
    void BindShopOfferController(DiContainer c) => c.Bind<ShopOfferController>().FromInstance(_shopOfferController).AsSingle();
}
