namespace _Tamsel;

/// <summary>Where an employee's "Go!" text appears and which template shows it.</summary>
public class GoParticleInfo : BaseInfo<GoParticleInfo>
{
    internal Transform? _moneyParticlePoint;
    internal PooledBehaviour? _goParticle;

    public Transform MoneyParticlePoint => _moneyParticlePoint ?? Transform;
    public PooledBehaviour? ObstacleIncomeParticlePrefab => _goParticle;
}
