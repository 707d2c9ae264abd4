/// <summary>The chance, in percent, that the investor pays in gems.</summary>
public sealed class InvestorGemBuffList : GlobalBuffList
{
    public override void UpdateBuffStats() => GlobalBuffStats.InvestorGemChance.Value = CurrentValue;
    public override string CurrentValueText => GetPercentDescription(CurrentValue);
    public override string NextValueText => GetPercentDescription(NextValue);
}
