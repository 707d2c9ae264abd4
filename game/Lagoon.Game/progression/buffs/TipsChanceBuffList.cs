/// <summary>The chance, in percent, that a service adds a tip.</summary>
public sealed class TipsChanceBuffList : GlobalBuffList
{
    public override void UpdateBuffStats() => GlobalBuffStats.TipsChanceBuff.Value = CurrentValue;
    public override string CurrentValueText => GetPercentDescription(CurrentValue);
    public override string NextValueText => GetPercentDescription(NextValue);
}
