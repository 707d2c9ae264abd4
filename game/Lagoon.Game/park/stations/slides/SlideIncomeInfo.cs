/// <summary>Pays a slide's rides: the slide building's income, raised once per ride when its slide part ends.</summary>
public class SlideIncomeInfo : BaseInfo<SlideIncomeInfo>, IMoneyParticleOwner, IIncomeProvider
{
    /// <summary>The type whose multipliers and promotion apply.</summary>
    public StationType StationType = StationType.Slide;

    internal Transform? _moneyParticlePoint;
    internal TipsInfo? _tipsInfo;
    internal double _rawIncome;

    /// <summary>The ride of this visitor pays now.</summary>
    public readonly Signal<VisitorInfo> OnMoneyAwarded = new();

    public Transform MoneyParticlePoint
    {
        get => _moneyParticlePoint ?? Transform;
        set => _moneyParticlePoint = value;
    }

    public TipsInfo? TipsInfo => _tipsInfo;

    /// <summary>The building's current income before multipliers.</summary>
    public double RawIncome => _rawIncome;

    public double Income => _rawIncome * IIncomeProvider.GetIncomeMultiplier(StationType);

    /// <summary>The running offers have raised the game-wide multiplier to about 2 or more.</summary>
    public bool Doubled => GameStats.IncomeMultiplier.Value >= 1.99;

    public void SetIncome(double value) => _rawIncome = value;
}
