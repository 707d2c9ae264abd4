using R3;
using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;

namespace _Tamsel._Systems._Stations;

/// <summary>
/// Turns every finished service into money: the provider's income times the visitor's multiplier, doubled when the
/// double-income chance hits, with a floating label, a coin into the tip jar and a sound.
/// </summary>
public class SStationIncome : BaseSystem<MoneyStationInfo>
{
    public const string DoubleIncomeText = "Double";
    public const string PromotedIncomeText = "Promoted";

    /// <summary>Where the tags stand under the floating amount.</summary>
    public const float TagStep = -0.38f;

    MPool? _mPool;
    MAudio? _mAudio;
    LevelConfig? _levelConfig;
    MLocalization? _mLocalization;
    ObstacleIncomeParticle? _labelTemplate;
    ObstacleIncomeParticle? _vipLabelTemplate;

    /// <summary>Raised for every paid service: the payer, the amount added and whether the chance doubled it.</summary>
    public readonly Signal<IncomePaid> Paid = new();

    public void Construct(LevelConfig levelConfig, MPool? mPool = null, MLocalization? mLocalization = null, MAudio? mAudio = null)
    {
        _mPool = mPool;
        _levelConfig = levelConfig;
        _mLocalization = mLocalization;
        _mAudio = mAudio;
        var prefabs = levelConfig.CommonPrefabsConfig;
        _labelTemplate = ObstacleIncomeParticle.Template(prefabs.ObstacleIncomeParticlePrefab);
        _vipLabelTemplate = ObstacleIncomeParticle.Template(prefabs.VipObstacleIncomeParticlePrefab) ?? _labelTemplate;
    }

    protected override void OnInfoRegistered(MoneyStationInfo info)
    {
        if (_mPool is not null && info.ObstacleIncomeParticlePrefab is { } template) _mPool.Prepare(template, 1);
        var subscription = info.StationInfo.VisitorServed.Subscribe((this, info), static (visitor, s) =>
        {
            var popular = LevelStats.UpgradedStationStats is { } stats
                && stats.TryGetValue(s.info.StationInfo.BuildingInfo.StationType, out var stat) && stat.IsPopular;
            s.Item1.AddIncome(s.info, s.info, s.info.Doubled, visitor, popular);
        });
        info.LifetimeDisposables.Add(subscription);
        LifetimeDisposables.Add(subscription);
    }

    public void AddIncome(IIncomeProvider incomeProvider, IMoneyParticleOwner moneyParticleOwner, bool doubled, VisitorInfo visitorInfo, bool promoted)
    {
        if (visitorInfo.WantsToBeDestroyed) return;
        var income = incomeProvider.Income * visitorInfo.IncomeMultiplier;
        var hit = DoubleIncomeBuffList.ShouldMultiply();
        if (hit) income *= 2;
        LevelStats.AddMoney(income);
        incomeProvider.TipsInfo?.TryAdd.Execute();
        SpawnEffect(moneyParticleOwner, income, hit, doubled, promoted, visitorInfo.IncomeMultiplier >= 1.5f);
        _mAudio?.PlaySound(AudioEvent.GetMoney);
        Paid.Execute(new IncomePaid(incomeProvider, income, hit, promoted));
    }

    public void SpawnEffect(IMoneyParticleOwner owner, double income, bool shouldMultiply, bool doubled, bool promoted, bool vip)
    {
        var template = vip ? _vipLabelTemplate : _labelTemplate;
        if (_mPool is null || template is null) return;
        var label = _mPool.Get(template);
        var y = TagStep;
        if (shouldMultiply)
        {
            label.AddTag(Localized(DoubleIncomeText), y);
            y += TagStep;
        }
        if (promoted) label.AddTag(Localized(PromotedIncomeText), y);
        var text = DoubleConverter.ToPrettyString(income, true, false, true) ?? string.Empty;
        label.Play(text, owner.MoneyParticlePoint.Position, null, vip || doubled);
    }

    string Localized(string key) => _mLocalization?.GetLocalized(key) ?? key;
}
