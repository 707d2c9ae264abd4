using _Tamsel._Core;
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Physics;
using Lagoon.Engine.UI;

/// <summary>A tip jar beside a paying station: it fills now and then from payments and pays out when tapped.</summary>
public class TipsInfo : BaseInfo<TipsInfo>, IMouseClickable, IMoneyParticleOwner
{
    /// <summary>The jar's visible part, active while it holds a tip.</summary>
    public GameObject? Visual;

    public Label? AmountText;

    internal Transform? _moneyParticlePoint;

    /// <summary>Plays "Appear" when the jar shows up.</summary>
    public Animator? Animator;

    /// <summary>The tap target; enabled only while the jar shows.</summary>
    public Collider? Collider;

    public readonly ObservableValue<double> Amount = new(0);

    /// <summary>A payment of the jar's station happened.</summary>
    public readonly Signal TryAdd = new();

    /// <summary>The jar was tapped.</summary>
    public readonly Signal TryCollect = new();

    public ObstacleIncomeParticle? ObstacleIncomeParticlePrefab;

    /// <summary>The jar is collected through <see cref="TryCollect"/>; it never raises this.</summary>
    public event Action EventPointerUp
    {
        add { }
        remove { }
    }

    public Transform MoneyParticlePoint => _moneyParticlePoint ?? Transform;

    public RaycastPriority Priority => RaycastPriority.Tips;

    public void Construct(LevelConfig levelConfig) =>
        ObstacleIncomeParticlePrefab = ObstacleIncomeParticle.Template(levelConfig.CommonPrefabsConfig.ObstacleIncomeParticlePrefab);

    public void OnPointerDown()
    {
    }

    public void OnPointerUp() => TryCollect.Execute();

    public bool OnPointerMove(Vector3 hitPoint) => false;
}
