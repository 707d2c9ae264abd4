/// <summary>The values of the bought global buffs, read by income, tips, offers, the investor and the start money.</summary>
public static class GlobalBuffStats
{
    /// <summary>
    /// A factor of 1 leaves a product unchanged, so an unbought buff has no effect.
    /// </summary>
    public static ObservableValue<double> AdDurationBuff = new(1);
    public static ObservableValue<double> AdCoefficientBuff = new(1);
    public static ObservableValue<double> DoubleIncomeProbabilityBuff = new(0);
    public static ObservableValue<double> StartMoneyBuff = new(0);
    /// <summary>
    /// SInvestor pays in gems when this exceeds its roll, so 0 never wins.
    /// </summary>
    public static ObservableValue<double> InvestorGemChance = new(0);
    public static ObservableValue<double> TipsChanceBuff = new(0);
    public static ObservableValue<double> InvestmentPromotionBuff = new(0);
    public static ObservableValue<double> TipsCoefficientBuff = new(0);
    public static ObservableValue<double> PromotionDurationBuff = new(0);

    /// <summary>
    /// Runs after the initializers above and before the first access, so the reset is registered
    /// before a value can be written.
    /// </summary>
    static GlobalBuffStats() => StaticState.Register(ResetStatics);

    /// <summary>
    /// Puts new instances in the fields, so a subscriber to an old instance misses later changes.
    /// </summary>
    static void ResetStatics()
    {
        AdDurationBuff = new(1);
        AdCoefficientBuff = new(1);
        DoubleIncomeProbabilityBuff = new(0);
        StartMoneyBuff = new(0);
        InvestorGemChance = new(0);
        TipsChanceBuff = new(0);
        InvestmentPromotionBuff = new(0);
        TipsCoefficientBuff = new(0);
        PromotionDurationBuff = new(0);
    }
}
