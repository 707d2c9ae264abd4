/// <summary>The promotion's duration factor.</summary>
public sealed class PromotionDurationBuffList : GlobalBuffList
{
    /// <summary>
    /// Writes into the instance the static field holds now, so it must run again after
    /// GlobalBuffStats is reset.
    /// </summary>
    public override void UpdateBuffStats() => GlobalBuffStats.PromotionDurationBuff.Value = CurrentValue;
    public override string CurrentValueText => GetCoefficientDescription(CurrentValue);
    public override string NextValueText => GetCoefficientDescription(NextValue);
}
