/*
 * Connects each tip jar's signals to its filling, display and payout. TryAdd rolls a chance and
 * may raise Amount, TryCollect turns Amount into money, and each change of Amount redraws the jar
 * through UpdateTipVisual. Because of that link, the methods only set the amount and leave the
 * visuals to the subscription.
 */
using R3;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;

namespace _Tamsel._Systems._Stations;

/// <summary>Runs the tip jars: a payment may add a tenth of the park's per-service income; a tap pays the jar out.</summary>
public class STipsInfo : BaseSystem<TipsInfo>
{
    MPool? _mPool;
    MGame _mGame = null!;
    LevelConfig? _levelConfig;
    PFXParams? _moneyChange;

    public void Construct(MGame mGame, LevelConfig levelConfig, MPool? mPool = null)
    {
        _mPool = mPool;
        _mGame = mGame;
        _levelConfig = levelConfig;
        _moneyChange = levelConfig.CommonPrefabsConfig.MoneyChange;
    }

    protected override void OnInfoRegistered(TipsInfo tips)
    {
        Keep(tips, tips.TryAdd.Subscribe((this, tips), static (_, s) => s.Item1.TryAddTip(s.tips)));
        Keep(tips, tips.Amount.Subscribe((this, tips), static (value, s) => UpdateTipVisual(s.tips, value)));
        Keep(tips, tips.TryCollect.Subscribe((this, tips), static (_, s) => s.Item1.TryToCollectTip(s.tips)));
        // Must follow the subscriptions: the amount is already 0 on a fresh jar, so only a forced
        // notification makes the visual handler hide it.
        tips.Amount.SetValueAndForceNotify(0);
    }

    public void TryAddTip(TipsInfo tips)
    {
        // The buff is a percentage: 25 becomes a threshold of 0.25, and a tip is added when the
        // random value is below it.
        if (GlobalBuffStats.TipsChanceBuff.Value * 0.01 > GameRandom.Value) tips.Amount.Value += CalculateTip();
    }

    /// <summary>A tenth of what one service of every active building pays, times the tips buff.</summary>
    public double CalculateTip()
    {
        // Visitor multipliers and the double-income chance are left out; without a current level
        // the tip is 0.
        var sum = 0.0;
        if (_mGame.CurrentLevel.Value is { } level)
        {
            foreach (var building in level.Buildings.Values)
            {
                if (!building.IsActive.Value || building.BuildingComponent is null) continue;
                sum += building.BuildingComponent.CurrentIncome * IIncomeProvider.GetIncomeMultiplier(building.StationType);
            }
        }
        // A sum of 500 with a coefficient of 2 gives 100.
        return sum * 0.1 * GlobalBuffStats.TipsCoefficientBuff.Value;
    }

    public static void UpdateTipVisual(TipsInfo tips, double value)
    {
        if (value > 0.01)
        {
            if (tips.AmountText is not null) tips.AmountText.Text = DoubleConverter.ToPrettyString(value, true, false, true);
            // A jar already showing only gets new text, so its appearance animation doesn't replay
            // with each added tip.
            if (tips.Visual is not null && !tips.Visual.ActiveSelf)
            {
                tips.Visual.SetActive(true);
                if (tips.Collider is not null) tips.Collider.Enabled = true;
                tips.Animator?.Play("Appear");
            }
            return;
        }
        if (tips.Collider is not null) tips.Collider.Enabled = false;
        tips.Visual?.SetActive(false);
    }

    public void TryToCollectTip(TipsInfo tips)
    {
        var amount = tips.Amount.Value;
        // An empty jar pays nothing and shows no label.
        if (amount <= 0) return;
        LevelStats.AddMoney(amount);
        if (_mPool is not null && tips.ObstacleIncomeParticlePrefab is { } template)
        {
            var label = _mPool.Get(template);
            label.Play(DoubleConverter.ToPrettyString(amount, true, false, true), tips.MoneyParticlePoint.Position, null, false);
        }
        if (_mPool is not null && _moneyChange?.Particle is not null) _moneyChange.GetWithoutParent(tips.MoneyParticlePoint, _mPool);
        // Emptied last, after the amount was paid and shown; the change hides the jar and disables
        // its collider.
        tips.Amount.Value = 0;
    }
}
