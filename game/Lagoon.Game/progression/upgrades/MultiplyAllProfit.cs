/*
 * Scales the level-wide profit multiplier, so purchases compound: 2 and then 1.5 triple it.
 */
namespace _Tamsel._LevelUpgrades;

/// <summary>More profit everywhere.</summary>
public sealed class MultiplyAllProfit : FloatUpgrade
{
    public override void ApplyUpgrade() => LevelStats.AllProfitMultiplier.Value *= _providedValue;
}
