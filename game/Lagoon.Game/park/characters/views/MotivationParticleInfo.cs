namespace _Tamsel;

/// <summary>Where the player's character shows a motivation text when pushed, and the texts to pick from.</summary>
public class MotivationParticleInfo : BaseInfo<MotivationParticleInfo>
{
    internal Transform? _particlePoint;
    internal PooledBehaviour? _goParticle;
    internal string[] _motivationTexts = [];

    /// <summary>The last motivation text is still on screen.</summary>
    public IReadOnlyObservableValue<bool> IsPlaying { get; set; } = new ObservableValue<bool>(false);

    public Transform MoneyParticlePoint => _particlePoint ?? Transform;
    public PooledBehaviour? ObstacleIncomeParticlePrefab => _goParticle;

    /// <summary>A random key of the motivation texts; empty when there are none.</summary>
    public string GetText() => _motivationTexts.Length == 0 ? string.Empty : _motivationTexts[GameRandom.Range(0, _motivationTexts.Length)];
}
