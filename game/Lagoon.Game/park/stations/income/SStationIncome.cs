/*
 * Pays for services and shows the payment. Construct resolves the label templates and the burst
 * effect, and each registered station gets a subscription that sends its served visitors to
 * AddIncome. That method computes the amount, adds the money, nudges the tip jar, spawns the
 * effects and finally raises Paid. SpawnEffect works without touching the money, and shows nothing
 * when there is no pool or label template.
 */
using R3;
using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI;

namespace _Tamsel._Systems._Stations;

/// <summary>
/// Turns every finished service into money: the provider's income times the visitor's multiplier, doubled when the
/// double-income chance hits, with a floating label, a coin into the tip jar and a sound.
/// </summary>
public class SStationIncome : BaseSystem<MoneyStationInfo>
{
    public const string DoubleIncomeText = "Double";
    public const string PromotedIncomeText = "Promoted";

    /// <summary>How far each tag stands under the one above it, the first under the amount.</summary>
    public const float TagStep = -0.38f;

    /// <summary>
    /// A non-null start for the callback chain in SpawnEffect; adding a null from HangTag leaves it
    /// unchanged.
    /// </summary>
    static readonly Action Nothing = static () => { };

    MPool? _mPool;
    MAudio? _mAudio;
    LevelConfig? _levelConfig;
    MLocalization? _mLocalization;
    ObstacleIncomeParticle? _labelTemplate;
    ObstacleIncomeParticle? _vipLabelTemplate;
    PFXParams? _moneyChange;

    /// <summary>Raised for every paid service: the payer, the amount added and whether the chance doubled it.</summary>
    public readonly Signal<IncomePaid> Paid = new();

    public DoubleIncomeLabel? DoubleIncomeLabelPrefab => DoubleIncomeLabel.Template(_levelConfig?.CommonPrefabsConfig.DoubleIncomeLabelPrefab);
    public DoubleIncomeLabel? PromotedIncomeLabelPrefab => DoubleIncomeLabel.Template(_levelConfig?.CommonPrefabsConfig.PromotedIncomeLabelPrefab);
    public AssetRef? DoubleIncomeParticlePrefab => _levelConfig?.CommonPrefabsConfig.DoubleIncomeParticlePrefab;

    public void Construct(LevelConfig levelConfig, MPool? mPool = null, MLocalization? mLocalization = null, MAudio? mAudio = null)
    {
        _mPool = mPool;
        _levelConfig = levelConfig;
        _mLocalization = mLocalization;
        _mAudio = mAudio;
        var prefabs = levelConfig.CommonPrefabsConfig;
        _labelTemplate = ObstacleIncomeParticle.Template(prefabs.ObstacleIncomeParticlePrefab);
        // Without a VIP template the ordinary label serves VIP visitors too.
        _vipLabelTemplate = ObstacleIncomeParticle.Template(prefabs.VipObstacleIncomeParticlePrefab) ?? _labelTemplate;
        _moneyChange = prefabs.MoneyChange;
        if (_mPool is not null && _moneyChange?.Particle is { } burst) _mPool.Prepare(burst, 2);
    }

    protected override void OnInfoRegistered(MoneyStationInfo info)
    {
        if (_mPool is not null && info.ObstacleIncomeParticlePrefab is { } template) _mPool.Prepare(template, 1);
        // The system and station travel as subscription state, which lets the handler be static
        // and capture nothing.
        var subscription = info.StationInfo.VisitorServed.Subscribe((this, info), static (visitor, s) =>
        {
            // Looked up at each service, so a promotion that starts or ends later counts from the
            // next visitor; missing stats mean not promoted.
            var popular = LevelStats.UpgradedStationStats is { } stats
                && stats.TryGetValue(s.info.StationInfo.BuildingInfo.StationType, out var stat) && stat.IsPopular;
            s.Item1.AddIncome(s.info, s.info, s.info.Doubled, visitor, popular);
        });
        Keep(info, subscription);
    }

    public void AddIncome(IIncomeProvider incomeProvider, IMoneyParticleOwner moneyParticleOwner, bool doubled, VisitorInfo visitorInfo, bool promoted)
    {
        if (visitorInfo.WantsToBeDestroyed) return;
        // An income of 100 with a visitor multiplier of 1.5 is 150, or 300 when the chance hits.
        var income = incomeProvider.Income * visitorInfo.IncomeMultiplier;
        var hit = DoubleIncomeBuffList.ShouldMultiply();
        if (hit) income *= 2;
        LevelStats.AddMoney(income);
        incomeProvider.TipsInfo?.TryAdd.Execute();
        // Two different doublings go in: hit is this payment's chance and hangs a tag, while
        // doubled comes from the caller and only affects the label's arrow. A visitor multiplier
        // of 1.5 or more selects the VIP label.
        SpawnEffect(moneyParticleOwner, income, hit, doubled, promoted, visitorInfo.IncomeMultiplier >= 1.5f);
        _mAudio?.PlaySound(AudioEvent.GetMoney);
        // Raised last, so listeners already see the money added.
        Paid.Execute(new IncomePaid(incomeProvider, income, hit, promoted));
    }

    public void SpawnEffect(IMoneyParticleOwner owner, double income, bool shouldMultiply, bool doubled, bool promoted, bool vip)
    {
        var template = vip ? _vipLabelTemplate : _labelTemplate;
        if (_mPool is null || template is null) return;
        // Fetched before the tags because they attach to its transform.
        var label = _mPool.Get(template);
        var done = Nothing;
        var y = TagStep;
        if (shouldMultiply)
        {
            done += HangTag(DoubleIncomeLabelPrefab, label, DoubleIncomeText, y);
            // Moves the next tag down only when this one is used: with both, they stand at -0.38
            // and -0.76; a promoted tag alone takes -0.38.
            y += TagStep;
        }
        if (promoted) done += HangTag(PromotedIncomeLabelPrefab, label, PromotedIncomeText, y);
        var text = DoubleConverter.ToPrettyString(income, true, false, true) ?? string.Empty;
        // The chained callback frees the tags when the flight ends, so they last as long as the
        // label.
        label.Play(text, owner.MoneyParticlePoint.Position, done, vip || doubled);
        if (_moneyChange?.Particle is not null) _moneyChange.GetWithoutParent(owner.MoneyParticlePoint, _mPool);
    }

    /// <summary>Hangs a pooled tag under the label; the answer hands it back to the pool.</summary>
    Action? HangTag(DoubleIncomeLabel? template, ObstacleIncomeParticle label, string key, float y)
    {
        if (template is null || _mPool is null) return null;
        var tag = _mPool.Get(template);
        tag.SetData(label.Transform, Localized(key), new Vector2(0f, y));
        // A local copy makes the callback return the tag to the pool it came from, even if
        // Construct has since replaced the field.
        var pool = _mPool;
        return () => pool.TryFree(tag);
    }

    /// <summary>
    /// Falls back to the key itself, which is readable text for both tags.
    /// </summary>
    string Localized(string key) => _mLocalization?.GetLocalized(key) ?? key;
}
