/// <summary>The money granted when a level is first started.</summary>
public sealed class StartMoneyBuffList : GlobalBuffList
{
    public override void UpdateBuffStats() => GlobalBuffStats.StartMoneyBuff.Value = CurrentValue;
    public override string CurrentValueText => GetMoneyDescription(CurrentValue);
    public override string NextValueText => GetMoneyDescription(NextValue);
}
