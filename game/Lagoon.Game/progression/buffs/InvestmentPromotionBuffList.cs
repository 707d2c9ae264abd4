/// <summary>The income factor of the promoted station type.</summary>
public sealed class InvestmentPromotionBuffList : GlobalBuffList
{
    public override void UpdateBuffStats() => GlobalBuffStats.InvestmentPromotionBuff.Value = CurrentValue;
    public override string CurrentValueText => GetCoefficientDescription(CurrentValue);
    public override string NextValueText => GetCoefficientDescription(NextValue);
}
