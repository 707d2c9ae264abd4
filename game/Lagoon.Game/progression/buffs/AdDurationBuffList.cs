/// <summary>The income offer's duration factor.</summary>
public sealed class AdDurationBuffList : GlobalBuffList
{
    /// <summary>
    /// Read when an ad or free grant is made, so a new value leaves time already granted as it was.
    /// </summary>
    public override void UpdateBuffStats() => GlobalBuffStats.AdDurationBuff.Value = CurrentValue;
    public override string CurrentValueText => GetCoefficientDescription(CurrentValue);
    public override string NextValueText => GetCoefficientDescription(NextValue);
}
