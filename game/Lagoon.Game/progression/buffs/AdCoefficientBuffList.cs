/// <summary>The income offer's multiplier factor.</summary>
public sealed class AdCoefficientBuffList : GlobalBuffList
{
    /// <summary>
    /// The income offer doubles this value, so 1.5 gives a boost of x3; a running boost is
    /// rescaled.
    /// </summary>
    public override void UpdateBuffStats() => GlobalBuffStats.AdCoefficientBuff.Value = CurrentValue;
    public override string CurrentValueText => GetCoefficientDescription(CurrentValue);
    public override string NextValueText => GetCoefficientDescription(NextValue);
}
