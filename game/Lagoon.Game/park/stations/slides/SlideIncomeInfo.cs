/// <summary>Pays a slide's rides: the slide building's income, raised once per ride when its slide part ends.</summary>
public class SlideIncomeInfo : BaseInfo<SlideIncomeInfo>
{
    /// <summary>The type whose multipliers and promotion apply.</summary>
    public StationType StationType = StationType.Slide;

    internal Transform? _moneyParticlePoint;
    internal double _rawIncome;

    /// <summary>The ride of this visitor pays now.</summary>
    public readonly Signal<VisitorInfo> OnMoneyAwarded = new();

    public Transform? MoneyParticlePoint => _moneyParticlePoint;

    /// <summary>The building's current income before multipliers.</summary>
    public double RawIncome => _rawIncome;

    public void SetIncome(double value) => _rawIncome = value;
}
