using _Tamsel._Infrastructure._Configs;

/// <summary>Makes a station pay: one service is worth the building's income with every multiplier of the game.</summary>
public class MoneyStationInfo : BaseInfo<MoneyStationInfo>, IMoneyParticleOwner, IIncomeProvider
{
    internal Transform? _moneyParticlePoint;

    /// <summary>The station whose services pay.</summary>
    public StationInfo StationInfo = null!;

    internal TipsInfo? _tipsInfo;

    /// <summary>The label template this station warms up in the pool.</summary>
    public ObstacleIncomeParticle? ObstacleIncomeParticlePrefab;

    public Transform MoneyParticlePoint
    {
        get => _moneyParticlePoint ?? Transform;
        set => _moneyParticlePoint = value;
    }

    public TipsInfo? TipsInfo => _tipsInfo;

    public double Income
    {
        get
        {
            var building = StationInfo.BuildingInfo;
            var component = building.BuildingComponent;
            return component is null ? 0 : component.CurrentIncome * IIncomeProvider.GetIncomeMultiplier(building.StationType);
        }
    }

    /// <summary>The running offers have raised the game-wide multiplier to about 2 or more.</summary>
    public bool Doubled => GameStats.IncomeMultiplier.Value >= 1.99;

    public void Construct(LevelConfig levelConfig) =>
        ObstacleIncomeParticlePrefab = ObstacleIncomeParticle.Template(levelConfig.CommonPrefabsConfig.ObstacleIncomeParticlePrefab);
}
