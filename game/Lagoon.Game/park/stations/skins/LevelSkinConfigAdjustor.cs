using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;

/// <summary>Picks the skin list a building offers by the remote switch "first_skin_is_free".</summary>
public class LevelSkinConfigAdjustor : Behaviour
{
    public const string FirstSkinIsFreeKey = "first_skin_is_free";

    internal BuildingSkinsConfig? _freeConfig;
    internal BuildingSkinsConfig? _adConfig;
    internal BuildingComponent? _building;
    MRemoteConfig? _mRemoteConfig;

    public void Construct(MRemoteConfig mRemoteConfig) => _mRemoteConfig = mRemoteConfig;

    /// <summary>Lists the template leaves open come from the level's data: its skin list and the list for ads.</summary>
    public void Construct(LevelConfig levelConfig)
    {
        if (_building is null) return;
        _freeConfig ??= levelConfig.GetBuildingSkinsConfig(_building.StationType);
        _adConfig ??= levelConfig.GetAdBuildingSkinsConfig(_building.StationType) ?? _freeConfig;
    }

    // Runs after the container has injected the template, so it replaces the list the skin controller took then.
    protected override void Awake()
    {
        if (_building is null || _mRemoteConfig is null) return;
        var free = _mRemoteConfig.GetBooleanValue(FirstSkinIsFreeKey);
        _building.SkinController.SetBuildingSkinsConfig(free ? _freeConfig : _adConfig);
    }
}
