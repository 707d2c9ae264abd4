/// <summary>A paying station: what one service pays now, with the game's multipliers, and its tip jar.</summary>
public interface IIncomeProvider
{
    /// <summary>One service's pay before the visitor's multiplier and the double-income chance.</summary>
    double Income { get; }

    TipsInfo? TipsInfo { get; }

    /// <summary>The factor the building windows show: the type's profit multiplier times the level's all-profit multiplier.</summary>
    static double GetIncomeMultiplierForUI(StationType type)
    {
        var profit = LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(type, out var stat) ? stat.ProfitMultiplier.Value : 1f;
        return profit * LevelStats.AllProfitMultiplier.Value;
    }

    /// <summary>A type's whole income factor: the shown one, the offers and outfits, and the promotion buff while promoted.</summary>
    static double GetIncomeMultiplier(StationType type)
    {
        var popular = LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(type, out var stat) && stat.IsPopular;
        var promotion = popular ? GlobalBuffStats.InvestmentPromotionBuff.Value : 1.0;
        return GetIncomeMultiplierForUI(type) * (GameStats.IncomeMultiplier.Value * OutfitBuffStats.AllProfitMultiplier.Value) * promotion;
    }
}
