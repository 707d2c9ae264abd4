/// <summary>The chance, in percent, that a payment is doubled.</summary>
public sealed class DoubleIncomeBuffList : GlobalBuffList
{
    public const double IncomeCoefficient = 2;

    /// <summary>Whether this payment is doubled: a uniform draw below the doubled-income chance.</summary>
    public static bool ShouldMultiply() => GameRandom.Value < GlobalBuffStats.DoubleIncomeProbabilityBuff.Value;

    public override void UpdateBuffStats() => GlobalBuffStats.DoubleIncomeProbabilityBuff.Value = CurrentValue / 100;
    public override string CurrentValueText => GetPercentDescription(CurrentValue);
    public override string NextValueText => GetPercentDescription(NextValue);
}
