/// <summary>The size factor of tips.</summary>
public sealed class TipsCoefficientBuffList : GlobalBuffList
{
    /// <summary>
    /// Publishes the level's factor to the shared stat; until this runs the stat keeps its starting
    /// 0.
    /// </summary>
    public override void UpdateBuffStats() => GlobalBuffStats.TipsCoefficientBuff.Value = CurrentValue;
    public override string CurrentValueText => GetCoefficientDescription(CurrentValue);
    public override string NextValueText => GetCoefficientDescription(NextValue);
}
